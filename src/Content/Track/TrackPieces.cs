using Skyhook.Content.Game;
using Skyhook.Engine;
using Skyhook.Engine.Physics;
using Skyhook.Engine.Rendering;

namespace Skyhook.Content.Track;

/// <summary>
/// Builds the looks and components of the objects on the track from their level-file records: gates,
/// pickups, barriers, roadblocks, ramps. One instance per level, so each material is made once.
/// </summary>
internal sealed partial class TrackPieces
{
    private readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);

    public static readonly Color Good = TrackLook.Hex(0x35D65B);
    public static readonly Color GoodWidth = TrackLook.Hex(0x2F8EF5);
    public static readonly Color Bad = TrackLook.Hex(0xF0413C);
    public static readonly Color BillGreen = TrackLook.Hex(0x2FA84F);

    /// <summary>An opaque material of one colour, made once.</summary>
    public Material Solid(string name, Color color) => Of(name, color, MaterialBlend.Opaque, emission: default);

    /// <summary>A see-through panel that glows a little, so it reads in shade too.</summary>
    public Material Glass(string name, Color color) =>
        Of(name, new Color(color.r, color.g, color.b, 0.45f), MaterialBlend.Transparent, new Color(color.r * 0.35f, color.g * 0.35f, color.b * 0.35f, 1f));

    private Material Of(string name, Color color, MaterialBlend blend, Color emission)
    {
        if (_materials.TryGetValue(name, out var material)) return material;
        material = new Material("Track " + name, color) { Blend = blend };
        if (emission.a > 0f) material.EmissionColor = emission;
        _materials[name] = material;
        return material;
    }

    /// <summary>The object's root: a template when built into a template, placed at <paramref name="localPosition"/>.</summary>
    public static GameObject Node(GameObject? parent, string name, Vector3 localPosition)
    {
        var go = parent is null || parent.IsTemplate ? GameObject.CreateTemplate(name) : new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    public static GameObject Piece(GameObject parent, PrimitiveType type, string name, Material material, Vector3 position, Vector3 scale, Vector3 euler = default) =>
        TrackLook.Piece(parent, type, name, material, position, scale, euler);

    /// <summary>The trigger volume the runner walks into, standing on the floor.</summary>
    public static BoxCollider Trigger(GameObject go, Vector3 size)
    {
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        box.Center = new Vector3(0f, size.y / 2f, 0f);
        return box;
    }

    /// <summary>A turning, bobbing holder for a pickup's look, so the item itself stays still for the shrink.</summary>
    public static GameObject Spinner(GameObject parent, float height)
    {
        var spin = Node(parent, "Spin", new Vector3(0f, height, 0f));
        // A size up from life, so pickups read from the follow camera a good way ahead.
        spin.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1.25f);
        var rotate = spin.AddComponent<RotateSelf>();
        rotate.auto = true;
        rotate.towards = RotateTowards.Y;
        rotate.rotateSpeed = 1.5f;
        var bob = spin.AddComponent<MoveSelf>();
        bob.auto = true;
        bob.towards = RotateTowards.Y;
        bob.moveSpeed = 3f;
        bob.moveRadius = 0.1f;
        return spin;
    }
}
