using Skyhook.Engine;
using Skyhook.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Skyhook.Bench;

/// <summary>
/// The yardstick: the benchmark's cubes drawn straight through Raylib, one DrawMesh each with
/// Raylib's default material, no scene objects, no sorting, no culling. Positions are mirrored in Z
/// into Raylib's right-handed space so the picture matches the engine's.
/// </summary>
internal sealed unsafe class RawCubesPass : IDrawPass, IDisposable
{
    private readonly int _count;
    private readonly System.Numerics.Matrix4x4[] _transforms;
    private Raylib_cs.Mesh _mesh;
    private Raylib_cs.Material _material;

    public RawCubesPass(int count)
    {
        _count = count;
        _mesh = RL.GenMeshCube(1f, 1f, 1f);
        _material = RL.LoadMaterialDefault();
        _transforms = new System.Numerics.Matrix4x4[count];
        for (int i = 0; i < count; i++)
        {
            var (p, q) = DrawingBenchScene.Placement(i);
            var mirrored = new System.Numerics.Quaternion(-q.x, -q.y, q.z, q.w);
            // Raylib-cs keeps Raylib's matrices transposed in System.Numerics fields.
            _transforms[i] = System.Numerics.Matrix4x4.Transpose(
                System.Numerics.Matrix4x4.CreateFromQuaternion(mirrored) * System.Numerics.Matrix4x4.CreateTranslation(p.x, p.y, -p.z));
        }
    }

    public bool Enabled { get; set; }

    public void Draw(World world, int width, int height)
    {
        if (!Enabled) return;
        var camera = new Raylib_cs.Camera3D
        {
            Position = Mirror(DrawingBenchScene.CameraPosition),
            Target = Mirror(DrawingBenchScene.CameraTarget),
            Up = System.Numerics.Vector3.UnitY,
            FovY = 60f,
            Projection = Raylib_cs.CameraProjection.Perspective,
        };
        RL.BeginMode3D(camera);
        var colors = DrawingBenchScene.Colors;
        for (int i = 0; i < _count; i++)
        {
            Color32 c = colors[i % colors.Length];
            _material.Maps[0].Color = new Raylib_cs.Color(c.r, c.g, c.b, c.a);
            RL.DrawMesh(_mesh, _material, _transforms[i]);
        }
        RL.EndMode3D();
    }

    public void Dispose()
    {
        RL.UnloadMesh(_mesh);
        RL.UnloadMaterial(_material);
    }

    private static System.Numerics.Vector3 Mirror(Vector3 v) => new(v.x, v.y, -v.z);
}
