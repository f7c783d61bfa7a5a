using Skyhook.Engine.UI;
using DrawMode = Raylib_cs.DrawMode;
using RaylibFont = Raylib_cs.Font;
using Rlgl = Raylib_cs.Rlgl;
using RL = Raylib_cs.Raylib;

namespace Skyhook.Engine.Raylib.UI;

/// <summary>
/// Draws every enabled canvas of the world over the 3D scene: root canvases by sorting order, elements depth
/// first in sibling order, each with its colour faded by the groups above it and clipped by scissor rectangles
/// for its masks. Images are drawn as textured triangles (handed to Raylib as quads), texts glyph by glyph from
/// the font rasterised nearest above their on-screen size, so they stay crisp at any window size. Nothing here
/// allocates per frame.
/// Call only from the thread that opened the window.
/// </summary>
public sealed class CanvasPass : IDrawPass, IDisposable
{
    private readonly CanvasDrawList _drawList = new();
    private readonly TextureCache _textures = new();
    private readonly UIFontLibrary _fonts;
    private UIContext? _context;
    private bool _scissorOn;
    private int _scissorX, _scissorY, _scissorWidth, _scissorHeight;

    /// <param name="windowFont">The window's own font, the UI's default bold face.</param>
    public CanvasPass(FontCache windowFont) => _fonts = new UIFontLibrary(windowFont);

    /// <summary>The faces texts are drawn and measured with; 3D labels share them.</summary>
    public UIFontLibrary Fonts => _fonts;

    /// <summary>The textures of images on the graphics card.</summary>
    public TextureCache Textures => _textures;

    /// <summary>Makes the world's text layout measure with the fonts this pass draws with.</summary>
    public void Attach(World world)
    {
        _context = UIContext.Of(world);
        if (!ReferenceEquals(_context.Fonts, _fonts)) _context.Fonts = _fonts;
    }

    /// <summary>Elements drawn in the last frame.</summary>
    public int DrawnLastFrame { get; private set; }

    public void Draw(World world, int width, int height)
    {
        DrawnLastFrame = 0;
        if (_context?.World != world) Attach(world);
        _drawList.Build(_context!);
        if (_drawList.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            // UI triangles come in either winding once y is flipped for the window.
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthTest();
            for (int i = 0; i < _drawList.Count; i++)
            {
                var command = _drawList[i];
                ApplyClip(command, height);
                if (command.Graphic is Text text) DrawText(command, text, height);
                else DrawMesh(command, height);
                DrawnLastFrame++;
            }
            if (_scissorOn) RL.EndScissorMode();
            _scissorOn = false;
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
        _textures.Sweep(world.FrameCount);
    }

    public void Dispose()
    {
        // Layout must not reach for fonts that are gone with the window.
        if (_context is not null && ReferenceEquals(_context.Fonts, _fonts)) _context.ResetFonts();
        _context = null;
        _textures.Dispose();
        _fonts.Dispose();
    }

    private void ApplyClip(in UIDrawCommand command, int height)
    {
        if (!command.Clipped)
        {
            if (_scissorOn) RL.EndScissorMode();
            _scissorOn = false;
            return;
        }
        var clip = command.Clip;
        int x = (int)MathF.Floor(clip.xMin);
        int y = (int)MathF.Floor(height - clip.yMax);
        int w = Math.Max(0, (int)MathF.Ceiling(clip.xMax) - x);
        int h = Math.Max(0, (int)MathF.Ceiling(height - clip.yMin) - y);
        if (_scissorOn && x == _scissorX && y == _scissorY && w == _scissorWidth && h == _scissorHeight) return;
        if (_scissorOn) RL.EndScissorMode();
        RL.BeginScissorMode(x, y, w, h);
        _scissorOn = true;
        (_scissorX, _scissorY, _scissorWidth, _scissorHeight) = (x, y, w, h);
    }

    private void DrawMesh(in UIDrawCommand command, int height)
    {
        var mesh = command.Graphic.GetMesh();
        if (mesh.IndexCount == 0) return;
        uint texture = Rlgl.GetTextureIdDefault();
        var source = command.Graphic.MainTexture;
        if (source is not null && _textures.TryGet(source, out var gpu)) texture = gpu.Id;

        Color32 color = command.Color;
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        // Everything goes to Raylib as quads, the mode its own text and textures use: a triangle is a quad with
        // its last corner doubled. Mixing modes within one batch can leave a draw call in the wrong mode.
        Rlgl.CheckRenderBatchLimit(indices.Length / 3 * 4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.r, color.g, color.b, color.a);
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            Vertex(command, vertices[indices[i]], height);
            Vertex(command, vertices[indices[i + 1]], height);
            Vertex(command, vertices[indices[i + 2]], height);
            Vertex(command, vertices[indices[i + 2]], height);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(in UIDrawCommand command, in UIVertex vertex, int height)
    {
        var p = command.ToScreen(vertex.Position);
        // Engine texture coordinates run up from the bottom; the card's run down from the top.
        Rlgl.TexCoord2f(vertex.Uv.x, 1f - vertex.Uv.y);
        Rlgl.Vertex2f(p.x, height - p.y);
    }

    private void DrawText(in UIDrawCommand command, Text text, int height)
    {
        var layout = text.GetLayout();
        if (layout.LineCount == 0 || layout.FontSize <= 0f) return;
        float pixelSize = layout.FontSize * command.PixelScale;
        if (pixelSize < 1f) return;
        RaylibFont font = _fonts.GetCache(text.Font, text.EffectiveStyle).GetFont(pixelSize);
        var tint = RaylibConversions.ToRaylib(command.Color);
        var content = layout.Chars;
        var lines = layout.Lines;
        for (int l = 0; l < lines.Length; l++)
        {
            var line = lines[l];
            for (int i = line.Start; i < line.Start + line.Length; i++)
            {
                char c = content[i];
                if (c is ' ' or '\t' or '\n' or '\r') continue;
                // Glyph boxes hang from the top of the line box; snap to whole pixels to keep edges sharp.
                var p = command.ToScreen(new Vector2(line.X + layout.GetOffset(i), line.Top));
                var position = new System.Numerics.Vector2(MathF.Round(p.x), MathF.Round(height - p.y));
                RL.DrawTextCodepoint(font, c, position, pixelSize, tint);
            }
        }
    }
}
