/*
 * Builds the court's scenery from primitives: a caller names a palette colour, Shape makes the
 * object and asks Of for its material, and Of keeps that material in a static cache. Shapes of one
 * colour therefore share one material, so changing it on one of them recolours the others too.
 */
using Skyhook.Content.Game;
using Skyhook.Engine;
using Skyhook.Engine.Rendering;

namespace Skyhook.Demos;

/// <summary>The court's colours and shared materials, and a way to put a coloured shape in the scene.</summary>
internal static class CourtLook
{
    public static readonly Color Grass = TrackLook.Hex(0x7CC46A);
    public static readonly Color Apron = TrackLook.Hex(0x5E6B7A);
    public static readonly Color Surface = TrackLook.Hex(0x3A7BD5);
    public static readonly Color Paint = TrackLook.Hex(0xE8743B);
    public static readonly Color Line = TrackLook.Hex(0xFFFFFF);
    public static readonly Color Pole = TrackLook.Hex(0x3D4756);
    public static readonly Color Board = TrackLook.Hex(0xF4F7FB);
    public static readonly Color Rim = TrackLook.Hex(0xFF6A13);
    public static readonly Color Net = TrackLook.Hex(0xE9EEF5);
    public static readonly Color Wood = TrackLook.Hex(0xC98B4F);
    public static readonly Color Cone = TrackLook.Hex(0xFF8A1F);
    public static readonly Color Arrow = TrackLook.Hex(0xFFD23F);
    public static readonly Color Fence = TrackLook.Hex(0x2E3A48);
    /// <summary>
    /// Picked by index: 0 is the return rack's pad and the cooler's tank, 1 the ball cart's pad, 2
    /// the bench rack's, so reordering recolours them.
    /// </summary>
    public static readonly Color[] Pads = [TrackLook.Hex(0x3CF08C), TrackLook.Hex(0xFF4F8B), TrackLook.Hex(0xB18CFF)];

    /// <summary>
    /// Filled on demand by Of and never emptied, so a material outlives the shapes that first
    /// needed it.
    /// </summary>
    private static readonly Dictionary<Color, Material> Materials = new();

    /// <summary>One material per colour, shared by every shape of that colour.</summary>
    public static Material Of(Color color)
    {
        if (!Materials.TryGetValue(color, out var material))
        {
            material = new Material("Court " + color, color);
            Materials[color] = material;
        }
        return material;
    }

    /// <summary>A visible shape under <paramref name="parent"/> (or at the root), placed in the parent's space.</summary>
    public static GameObject Shape(PrimitiveType type, string name, Color color, Vector3 position, Vector3 scale, Transform? parent = null, Vector3 euler = default)
    {
        var go = new GameObject(name);
        // With no parent, the local values below are world values; under a hoop's group, a
        // position of zero is the rim's centre.
        if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = euler;
        go.Transform.LocalScale = scale;
        // Mesh and renderer only: a shape that must be solid needs its collider added by the
        // caller, as the apron does.
        go.AddComponent<MeshFilter>().SharedMesh = Primitives.GetSharedMesh(type);
        go.AddComponent<MeshRenderer>().SharedMaterial = Of(color);
        return go;
    }
}
