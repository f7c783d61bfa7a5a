using Skyhook.Engine;
using Skyhook.Engine.Assets;
using Skyhook.Engine.Rendering;

namespace Skyhook.Content.Game;

/// <summary>
/// The court's hardwood: a picture of planks running along the track, near white so that it only
/// shades the court's own colour (each theme keeps its floor), drawn over the top of each court piece
/// by texture coordinates in track units, so the planks keep their size however long the piece.
/// </summary>
public static class CourtWood
{
    /// <summary>The picture covers this many units across and along the track before it repeats.</summary>
    public const float TileWidth = 2f;
    public const float TileLength = 8f;

    private const int Planks = 4;
    private const int PixelsAcross = 64;
    private const int PixelsAlong = 128;

    private static readonly Lazy<Texture2D> SharedPicture = new(BuildPicture);
    private static readonly Dictionary<(float Width, float Length), Mesh> Meshes = new();
    private static readonly object Gate = new();

    public static Texture2D Picture => SharedPicture.Value;

    /// <summary>The unit box of a court piece <paramref name="width"/> by <paramref name="length"/>, its top mapped onto the planks; one per size, shared.</summary>
    public static Mesh MeshFor(float width, float length)
    {
        lock (Gate)
        {
            if (Meshes.TryGetValue((width, length), out var mesh)) return mesh;
            mesh = new Mesh(Primitives.GetSharedMesh(PrimitiveType.Cube)) { Name = $"Court {width}x{length}" };
            var vertices = mesh.Vertices;
            var normals = mesh.Normals;
            var uv = new Vector2[vertices.Length];
            for (int i = 0; i < vertices.Length; i++)
            {
                // The top only: the sides are a sliver on screen and take the picture's first plank.
                if (normals[i].y < 0.5f) continue;
                uv[i] = new Vector2((vertices[i].x + 0.5f) * width / TileWidth, (vertices[i].z + 0.5f) * length / TileLength);
            }
            mesh.Uv = uv;
            Meshes[(width, length)] = mesh;
            return mesh;
        }
    }

    /// <summary>Planks side by side, each its own shade with a faint grain, dark seams between them and staggered end joints.</summary>
    private static Texture2D BuildPicture()
    {
        var picture = new Texture2D(PixelsAcross, PixelsAlong) { Name = "Court Wood", FilterMode = FilterMode.Trilinear };
        var random = new RandomSource(27);
        int plankPixels = PixelsAcross / Planks;
        var shades = new float[Planks * 2];
        for (int i = 0; i < shades.Length; i++) shades[i] = random.Range(0.93f, 1f);
        for (int y = 0; y < PixelsAlong; y++)
        {
            for (int x = 0; x < PixelsAcross; x++)
            {
                int plank = x / plankPixels;
                // Neighbouring planks end at different places along the track, as laid boards do.
                int joint = (plank * PixelsAlong / Planks + PixelsAlong / 3) % PixelsAlong;
                bool secondBoard = y >= joint;
                float shade = shades[plank * 2 + (secondBoard ? 1 : 0)];
                float grain = 0.015f * MathF.Sin((y * 0.35f) + plank * 1.7f + MathF.Sin(y * 0.09f + plank) * 2f);
                float v = shade + grain;
                if (x % plankPixels == 0 || y == joint) v = 0.86f;
                picture.SetPixel(x, y, new Color(v, v, v));
            }
        }
        picture.Apply();
        return picture;
    }
}
