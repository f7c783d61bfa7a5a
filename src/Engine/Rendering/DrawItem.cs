namespace Skyhook.Engine.Rendering;

/// <summary>
/// One thing to draw this frame, as the render queue saw it: a mesh renderer's mesh, matrix and
/// colours, or (with no mesh) a particle system, line, trail, blob shadow or 3D label that the back
/// end draws its own way. <see cref="Depth"/> is the distance in front of the camera.
/// </summary>
public readonly struct DrawItem
{
    internal DrawItem(Behaviour source, Mesh? mesh, in Matrix4x4 model, Color color, Color emission, MaterialShading shading, MaterialBlend blend, float depth, ulong sortKey, bool receivesShadows = false, Assets.Texture2D? texture = null)
    {
        Texture = texture;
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
        Mirrors = IsMirroring(model);
    }

    /// <summary>Whether <paramref name="m"/> turns space inside out: its upper 3 × 3 part has a negative determinant.</summary>
    public static bool IsMirroring(in Matrix4x4 m) =>
        m.m00 * (m.m11 * m.m22 - m.m12 * m.m21)
        - m.m01 * (m.m10 * m.m22 - m.m12 * m.m20)
        + m.m02 * (m.m10 * m.m21 - m.m11 * m.m20) < 0f;

    public Behaviour Source { get; }

    public Mesh? Mesh { get; }

    public Matrix4x4 Model { get; }

    public Color Color { get; }

    /// <summary>The picture drawn over the mesh by its texture coordinates; none for a plain surface.</summary>
    public Assets.Texture2D? Texture { get; }

    public Color Emission { get; }

    public MaterialShading Shading { get; }

    public MaterialBlend Blend { get; }

    public float Depth { get; }

    /// <summary>A surface planar shadows fall on (part of the batch, so such surfaces are drawn apart).</summary>
    public bool ReceivesShadows { get; }

    /// <summary>Whether the model matrix mirrors (a negative scale), which turns the triangles' winding round.</summary>
    public bool Mirrors { get; }

    /// <summary>The drawing order of opaque draws; its high half is equal for draws that can share one batch (same shading, mesh and facing).</summary>
    internal ulong SortKey { get; }

    /// <summary>
    /// Whether this draw can join <paramref name="other"/>'s instanced batch: the same mesh, shading,
    /// facing and texture. Colours and glow travel with each copy, so they do not split a batch.
    /// </summary>
    public bool BatchesWith(in DrawItem other) =>
        Mesh is not null && ReferenceEquals(Mesh, other.Mesh) && Shading == other.Shading && SortKey >> 32 == other.SortKey >> 32
        && ReferenceEquals(Texture, other.Texture);
}
