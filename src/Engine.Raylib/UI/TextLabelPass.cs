using Skyhook.Engine.Rendering;
using Skyhook.Engine.UI;
using DrawMode = Raylib_cs.DrawMode;
using MatrixMode = Raylib_cs.MatrixMode;
using RaylibFont = Raylib_cs.Font;
using Rlgl = Raylib_cs.Rlgl;
using RL = Raylib_cs.Raylib;

namespace Skyhook.Engine.Raylib.UI;

/// <summary>
/// Draws the world's 3D text labels from the main camera against the scene's depth, so a label behind a wall
/// stays hidden. Attached to the scene pass (<see cref="AttachTo"/>), it draws each label when the scene pass
/// reaches it among the see-through draws, far to near; otherwise all of them after the 3D scene.
/// Billboard labels turn to the camera; fixed ones lie in their object's plane.
/// Glyphs come from the font rasterised nearest above the label's size on screen. Allocates nothing per frame.
/// Call only from the thread that opened the window.
/// </summary>
public sealed unsafe class TextLabelPass : IDrawPass, ILabelDrawer
{
    private readonly UIFontLibrary _fonts;
    private bool _drawnByScene;

    public TextLabelPass(UIFontLibrary fonts) => _fonts = fonts;

    /// <summary>Labels drawn in the last frame.</summary>
    public int DrawnLastFrame { get; private set; }

    /// <summary>Hands the labels to the scene pass, which draws them sorted among its see-through draws; this pass then draws nothing itself.</summary>
    public void AttachTo(ScenePass scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.Labels = this;
        _drawnByScene = true;
    }

    public void DrawLabel(TextLabel3D label, Camera camera, int screenHeight) => DrawVisible(label, camera, screenHeight);

    /// <summary>Draws the label unless it is behind the camera or under a pixel tall; glyphs from the font rasterised nearest above its size on screen.</summary>
    private bool DrawVisible(TextLabel3D label, Camera camera, int screenHeight)
    {
        var t = label.Transform;
        Vector3 anchor = t.Position;
        float depth = Vector3.Dot(anchor - camera.Transform.Position, camera.Transform.Forward);
        float pixelsPerUnitAtOne = screenHeight / (2f * MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad * 0.5f));
        float size = label.Size * MathF.Abs(t.LossyScale.y);
        float pixelSize = size * pixelsPerUnitAtOne / depth;
        if (depth <= camera.NearClipPlane || pixelSize < 1f) return false;
        bool billboard = label.Facing == LabelFacing.Billboard;
        Vector3 right = billboard ? camera.Transform.Right : t.Right;
        Vector3 up = billboard ? camera.Transform.Up : t.Up;
        DrawLabel(label, _fonts.GetCache(label.Font, label.EffectiveStyle).GetFont(pixelSize), anchor, right, up, size);
        return true;
    }

    public void Draw(World world, int width, int height)
    {
        DrawnLastFrame = 0;
        if (_drawnByScene) return;
        var labels = UIContext.Of(world).Labels;
        if (labels.Count == 0) return;
        var camera = RenderRegistry.For(world).MainCamera;
        if (camera is null) return;

        Begin(camera);
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (!label.IsActiveAndEnabled || label.ContentLength == 0 || label.Color.a <= 0f) continue;
            if (DrawVisible(label, camera, height)) DrawnLastFrame++;
        }
        End();
    }

    private static void DrawLabel(TextLabel3D label, RaylibFont font, Vector3 anchor, Vector3 right, Vector3 up, float size)
    {
        if (font.BaseSize <= 0 || font.Texture.Id == 0) return;
        var layout = label.GetLayout();
        var content = layout.Chars;
        float scale = size / font.BaseSize;
        float padding = font.GlyphPadding;
        float textureWidth = font.Texture.Width, textureHeight = font.Texture.Height;
        Color32 color = label.Color;

        var lines = layout.Lines;
        for (int l = 0; l < lines.Length; l++)
        {
            var line = lines[l];
            Rlgl.CheckRenderBatchLimit(line.Length * 4);
            Rlgl.SetTexture(font.Texture.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.Color4ub(color.r, color.g, color.b, color.a);
            for (int i = line.Start; i < line.Start + line.Length; i++)
            {
                char c = content[i];
                if (c is ' ' or '\t' or '\n' or '\r') continue;
                int index = RL.GetGlyphIndex(font, c);
                var glyph = font.Glyphs[index];
                var rec = font.Recs[index];
                // The layout is at size 1 with y up; glyph boxes hang down from the line's top, in font pixels.
                float x = (line.X + layout.GetOffset(i)) * size + (glyph.OffsetX - padding) * scale;
                float y = line.Top * size - (glyph.OffsetY - padding) * scale;
                float w = (rec.Width + 2f * padding) * scale;
                float h = (rec.Height + 2f * padding) * scale;
                float u0 = (rec.X - padding) / textureWidth, v0 = (rec.Y - padding) / textureHeight;
                float u1 = (rec.X + rec.Width + padding) / textureWidth, v1 = (rec.Y + rec.Height + padding) / textureHeight;

                Vector3 topLeft = anchor + right * x + up * y;
                Vector3 topRight = topLeft + right * w;
                Vector3 bottomLeft = topLeft - up * h;
                Vector3 bottomRight = topRight - up * h;
                Vertex(topLeft, u0, v0);
                Vertex(bottomLeft, u0, v1);
                Vertex(bottomRight, u1, v1);
                Vertex(topRight, u1, v0);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        // Into Raylib's right-handed space, like everything the 3D pass draws.
        Rlgl.Vertex3f(p.x, p.y, -p.z);
    }

    private static void Begin(Camera camera)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibConversions.MirrorProjection(camera.ProjectionMatrix));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibConversions.MirrorMatrix(camera.WorldToCameraMatrix));
        Rlgl.EnableDepthTest();
        // Labels are see-through at their glyph edges: test against the scene's depth but do not write it.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
    }

    private static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }
}
