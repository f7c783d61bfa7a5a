/*
 * Builds the benchmark's scene objects in whichever world is current, so a caller makes its world
 * current before calling in. The methods don't depend on each other: a caller adds the camera and
 * sun, then the cubes or the fountain as its phase needs. The returned cube root and particle
 * system let it switch all cubes at once or watch the particle count while frames run.
 */
using Skyhook.Engine;
using Skyhook.Engine.Rendering;

namespace Skyhook.Bench;

/// <summary>The drawing benchmark's scenes: a camera over a floor, a block of lit cubes in five colours, a particle fountain.</summary>
internal static class DrawingBenchScene
{
    /// <summary>
    /// Placement fills rows of this many along x, shifted by half: 500 cubes make 25 rows, with x
    /// from -13 to 11.7 and z from 0 to 31.2.
    /// </summary>
    public const int Columns = 20;

    public static readonly Color[] Colors =
    [
        new(1f, 0.35f, 0.37f), new(1f, 0.62f, 0.11f), new(0.18f, 0.77f, 0.95f), new(0.61f, 0.36f, 0.9f), new(0.3f, 0.8f, 0.45f),
    ];

    public static readonly Vector3 CameraPosition = new(0f, 14f, -16f);
    public static readonly Vector3 CameraTarget = new(0f, 0f, 14f);

    public static void AddCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = CameraPosition;
        go.Transform.LookAt(CameraTarget);
        go.AddComponent<Camera>().FarClipPlane = 200f;
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);
        sun.AddComponent<Light>();
    }

    /// <summary>Where cube <paramref name="i"/> stands and how it is turned: a grid on the ground, each cube a little turned.</summary>
    public static (Vector3 Position, Quaternion Rotation) Placement(int i) =>
        (new Vector3((i % Columns - Columns / 2f) * 1.3f, 0.5f, (i / Columns) * 1.3f), Quaternion.Euler(0f, i * 17f % 90f, 0f));

    public static GameObject AddCubes(int count)
    {
        var root = new GameObject("Cubes");
        var materials = new Material[Colors.Length];
        for (int c = 0; c < Colors.Length; c++) materials[c] = new Material("Cube " + c, Colors[c]);
        for (int i = 0; i < count; i++)
        {
            var cube = Primitives.Create(PrimitiveType.Cube, "Cube");
            cube.Transform.SetParent(root.Transform, worldPositionStays: false);
            var (position, rotation) = Placement(i);
            cube.Transform.SetPositionAndRotation(position, rotation);
            // Cubes share one material per colour. As 20 columns divide evenly by five, cubes 0,
            // 20 and 40 all take material 0, so each column has a single colour.
            cube.GetComponent<MeshRenderer>()!.SharedMaterial = materials[i % materials.Length];
        }
        return root;
    }

    public static ParticleSystem AddFountain(int particles)
    {
        var go = new GameObject("Fountain");
        go.Transform.Position = new Vector3(0f, 0f, 10f);
        go.Transform.Rotation = Quaternion.LookRotation(Vector3.Up, Vector3.Forward);
        var system = go.AddComponent<ParticleSystem>();
        system.MaxParticles = particles;
        // Emission outruns the cap: for 2,000 particles, 4,000 a second living at least 1.5 s
        // would come to 6,000, so MaxParticles is what limits the live count.
        system.RateOverTime = particles * 2f;
        system.StartLifetime = new MinMaxFloat(1.5f, 2f);
        system.StartSpeed = new MinMaxFloat(6f, 9f);
        system.StartSize = new MinMaxFloat(0.3f, 0.5f);
        system.ConeAngle = 30f;
        system.GravityModifier = 0.8f;
        system.SimulationSpace = Space.World;
        system.ColorOverLifetime = ColorGradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));
        system.SharedMaterial = new Material("Spray", new Color(0.4f, 0.8f, 1f)) { Blend = MaterialBlend.Transparent, Shading = MaterialShading.Unlit };
        return system;
    }
}
