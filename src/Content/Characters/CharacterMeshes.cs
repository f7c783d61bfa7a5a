using Skyhook.Engine;
using Skyhook.Engine.Rendering;

namespace Skyhook.Content.Characters;

/// <summary>
/// The few low-poly shapes the figure is cut from, each one unit across and one unit tall (Y from
/// -0.5 to 0.5), flat-shaded, built once and shared by every figure.
/// </summary>
internal static class CharacterMeshes
{
    private static readonly Lazy<Mesh> LimbMesh = new(() => Lathe("Limb", 6, [(0f, -0.5f), (0.38f, -0.5f), (0.47f, 0.2f), (0.42f, 0.5f), (0f, 0.5f)]));
    private static readonly Lazy<Mesh> TorsoMesh = new(() => Lathe("Torso", 8, [(0f, -0.5f), (0.4f, -0.5f), (0.47f, 0.1f), (0.5f, 0.38f), (0.4f, 0.5f), (0f, 0.5f)]));
    private static readonly Lazy<Mesh> PelvisMesh = new(() => Lathe("Pelvis", 8, [(0f, -0.5f), (0.42f, -0.5f), (0.5f, 0f), (0.46f, 0.5f), (0f, 0.5f)]));
    private static readonly Lazy<Mesh> HeadMesh = new(() => Lathe("Head", 8, [(0f, -0.5f), (0.3f, -0.42f), (0.46f, -0.15f), (0.5f, 0.12f), (0.4f, 0.38f), (0f, 0.5f)]));
    private static readonly Lazy<Mesh> DomeMesh = new(() => Lathe("Dome", 8, [(0.5f, -0.5f), (0.5f, -0.1f), (0.36f, 0.3f), (0f, 0.5f)]));
    private static readonly Lazy<Mesh> BandMesh = new(() => Lathe("Band", 8, [(0f, -0.5f), (0.5f, -0.5f), (0.5f, 0.5f), (0f, 0.5f)]));
    private static readonly Lazy<Mesh> KnobMesh = new(() => Lathe("Knob", 6, [(0f, -0.5f), (0.4f, -0.3f), (0.5f, 0.05f), (0.35f, 0.4f), (0f, 0.5f)]));

    /// <summary>A six-sided rod, a little thicker near its top: arms, legs, neck.</summary>
    public static Mesh Limb => LimbMesh.Value;

    /// <summary>An eight-sided trunk, widest at the shoulders.</summary>
    public static Mesh Torso => TorsoMesh.Value;

    public static Mesh Pelvis => PelvisMesh.Value;

    public static Mesh Head => HeadMesh.Value;

    /// <summary>A cap for the hair, open at the bottom edge.</summary>
    public static Mesh Dome => DomeMesh.Value;

    /// <summary>A plain eight-sided disc or ring: headband, wristbands, socks.</summary>
    public static Mesh Band => BandMesh.Value;

    /// <summary>A rounded lump: hands.</summary>
    public static Mesh Knob => KnobMesh.Value;

    public static Mesh Box => Primitives.GetSharedMesh(PrimitiveType.Cube);

    private static Mesh Lathe(string name, int sides, (float Radius, float Y)[] profile)
    {
        var builder = new MeshBuilder();
        builder.AddLathe(profile, sides);
        return builder.Build("Character " + name);
    }
}
