using Skyhook.Engine;
using Skyhook.Engine.Physics;
using Skyhook.Engine.Rendering;

namespace Skyhook.Demos;

/// <summary>
/// A soft mat beside the pads and a heavy ball dropped on it: the ball presses a dent whose depth
/// falls off towards its rim, then rolls out of it onto the floor so the dent shows.
/// </summary>
public static class DentMatSection
{
    public static readonly Vector3 Centre = new(2.1f, 0f, -2f);
    public const float Width = 2.4f;
    public const float Depth = 2f;
    public const float Thickness = 0.25f;
    private const int CellsAcross = 32;
    private const int CellsDeep = 26;

    private static readonly Color MatColor = new Color32(70, 130, 220, 255);
    private static readonly Color BallColor = new Color32(70, 62, 58, 255);

    public static void Build(Scene scene)
    {
        var mat = new GameObject("Soft mat");
        mat.Transform.Position = Centre;
        mat.AddComponent<MeshFilter>().SharedMesh = Cushion();
        mat.AddComponent<MeshRenderer>().SharedMaterial = new Material("Soft mat", MatColor);
        // A trigger: the deformer keeps it with the dent, and the demo's tumbling bodies pass it by.
        mat.AddComponent<MeshCollider>().IsTrigger = true;
        var deformer = mat.AddComponent<MeshDeformer>();

        var ball = DemoStage.Shape(PrimitiveType.Sphere, "Heavy ball", BallColor, Centre + new Vector3(0f, 3.5f, 0f), new Vector3(0.7f, 0.7f, 0.7f));
        var drop = ball.AddComponent<DemoDentBall>();
        drop.mat = deformer;
        drop.surface = Thickness;
    }

    /// <summary>A grid whose inner vertices stand at the mat's thickness and whose outer ring meets the floor, like a cushion's rounded edge.</summary>
    private static Mesh Cushion()
    {
        int across = CellsAcross + 1, deep = CellsDeep + 1;
        var vertices = new Vector3[across * deep];
        for (int z = 0; z < deep; z++)
        {
            for (int x = 0; x < across; x++)
            {
                bool edge = x == 0 || z == 0 || x == across - 1 || z == deep - 1;
                vertices[z * across + x] = new Vector3((x / (float)CellsAcross - 0.5f) * Width, edge ? 0.01f : Thickness, (z / (float)CellsDeep - 0.5f) * Depth);
            }
        }
        var triangles = new int[CellsAcross * CellsDeep * 6];
        int t = 0;
        for (int z = 0; z < CellsDeep; z++)
        {
            for (int x = 0; x < CellsAcross; x++)
            {
                int i = z * across + x;
                triangles[t++] = i; triangles[t++] = i + across; triangles[t++] = i + across + 1;
                triangles[t++] = i; triangles[t++] = i + across + 1; triangles[t++] = i + 1;
            }
        }
        var mesh = new Mesh { Name = "Soft mat" };
        mesh.Vertices = vertices;
        mesh.Triangles = triangles;
        mesh.RecalculateNormals();
        return mesh;
    }
}
