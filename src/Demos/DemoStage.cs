using Skyhook.Content.Game;
using Skyhook.Engine;
using Skyhook.Engine.Rendering;

namespace Skyhook.Demos;

/// <summary>What the platform demo's sections share: its colours and a way to put a coloured shape in the scene.</summary>
public static class DemoStage
{
    public static readonly Color Sky = TrackLook.Sky;
    public static readonly Color Floor = TrackLook.Hex(0xF6C28B);
    public static readonly Color Steps = TrackLook.Hex(0xB8A6E8);
    public static readonly Color Coral = TrackLook.Hex(0xFF5A5F);
    public static readonly Color Orange = TrackLook.Hex(0xFF9F1C);
    public static readonly Color Lemon = TrackLook.Hex(0xFFD23F);
    public static readonly Color Figure = TrackLook.Hex(0x2E86DE);
    public static readonly Color PadIdle = TrackLook.Hex(0x5C6B80);
    public static readonly Color PadLit = TrackLook.Hex(0x3CF08C);
    public static readonly Color Shuttle = TrackLook.Hex(0xF2F2F2);

    /// <summary>A visible shape with a material of its own.</summary>
    public static GameObject Shape(PrimitiveType type, string name, Color color, Vector3 position, Vector3 scale, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshFilter>().SharedMesh = Primitives.GetSharedMesh(type);
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(name, color);
        return go;
    }
}
