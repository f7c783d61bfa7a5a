namespace Skyhook.Engine.Rendering;

/// <summary>
/// One thing to draw this frame, as the render queue saw it: a mesh renderer's mesh, matrix and
/// colours, or (with no mesh) a particle system, line, trail, blob shadow or 3D label that the back
/// end draws its own way. <see cref="Depth"/> is the distance in front of the camera.
/// </summary>
public readonly struct DrawItem
{
    internal DrawItem(Behaviour source, Mesh? mesh, in Matrix4x4 model, Color color, Color emission, MaterialShading shading, MaterialBlend blend, float depth, ulong sortKey, bool receivesShadows = false)
    {
        ReceivesShadows = receivesShadows;
        Source = source;
        Mesh = mesh;
        Model = model;
        Color = color;
        Emission = emission;
        Shading = shading;
        Blend = blend;
        Depth = depth;
        SortKey = sortKey;
    }

    public Behaviour Source { get; }

    public Mesh? Mesh { get; }

    public Matrix4x4 Model { get; }

    public Color Color { get; }

    public Color Emission { get; }

    public MaterialShading Shading { get; }

    public MaterialBlend Blend { get; }

    public float Depth { get; }

    /// <summary>A surface planar shadows fall on.</summary>
    public bool ReceivesShadows { get; }

    /// <summary>Equal for draws that can share one batch (same shading, mesh, colour and shadow receiving).</summary>
    internal ulong SortKey { get; }

    /// <summary>Whether this draw can join <paramref name="other"/>'s instanced batch.</summary>
    public bool BatchesWith(in DrawItem other) =>
        Mesh is not null && ReferenceEquals(Mesh, other.Mesh) && Shading == other.Shading && Color == other.Color && Emission == other.Emission && ReceivesShadows == other.ReceivesShadows;
}
