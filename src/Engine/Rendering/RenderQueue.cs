using System.Runtime.CompilerServices;
using Skyhook.Engine.UI;

namespace Skyhook.Engine.Rendering;

/// <summary>
/// What one camera draws this frame, in drawing order. Renderers whose bounds lie outside the
/// camera's view are skipped, and so are those wholly past the fog's end when the sky is the fog's
/// colour (they would be drawn in the colour of what is behind them). 3D labels are not fogged and stay. Opaque meshes come first, sorted so equal shading, meshes and colours
/// sit together (the back end draws each run as one instanced batch and changes state between runs
/// only), nearest first within a run; then everything see-through (faded or transparent materials, additive glows, particles,
/// lines, trails, blob shadows and 3D labels) from the farthest to the nearest, so each blends over
/// what is behind it. Opaque meshes that cast planar shadows are also listed, grouped by mesh, for the
/// shadow pass. Building allocates nothing once the lists have grown to the scene's size.
/// </summary>
public sealed class RenderQueue
{
    // Within a batch nearest first: the depth test then throws away hidden pixels before they are shaded.
    private readonly DrawListSorter _sorter = new();

    // Room for a full level from the start, so the lists do not grow (and allocate) mid-play as pooled items come into view.
    private readonly List<DrawItem> _opaque = new(1024);
    private readonly List<DrawItem> _transparent = new(256);
    private readonly List<DrawItem> _shadowCasters = new(512);
    private float _fogHidesFrom = float.PositiveInfinity;

    public IReadOnlyList<DrawItem> Opaque => _opaque;

    /// <summary>The opaque meshes in view that cast planar shadows, equal meshes together.</summary>
    public IReadOnlyList<DrawItem> ShadowCasters => _shadowCasters;

    public IReadOnlyList<DrawItem> Transparent => _transparent;

    /// <summary>Mesh draws with a texture at the last build.</summary>
    public int TexturedCount { get; private set; }

    /// <summary>Renderers and labels left out at the last build because they were out of view.</summary>
    public int CulledCount { get; private set; }

    public void Build(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        _opaque.Clear();
        _transparent.Clear();
        _shadowCasters.Clear();
        CulledCount = 0;
        TexturedCount = 0;
        var world = camera.GameObject.World;
        var frustum = Frustum.FromCamera(camera);
        Vector3 eye = camera.Transform.Position, forward = camera.Transform.Forward;
        _fogHidesFrom = FogHiddenDistance(camera, RenderSettings.For(world));

        var renderers = RenderRegistry.For(world).RendererList;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsActiveAndEnabled) continue;
            if (renderer is MeshRenderer meshRenderer) AddMesh(renderer, meshRenderer.FilterMesh, frustum, eye, forward);
            else if (renderer is SkinnedMeshRenderer skinned) AddMesh(renderer, skinned.DrawnMesh, frustum, eye, forward);
            else AddEffect(renderer, frustum, eye, forward);
        }

        var labels = UIContext.Of(world).Labels;
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (!label.IsActiveAndEnabled || label.ContentLength == 0 || label.Color.a <= 0f) continue;
            Vector3 anchor = label.Transform.Position;
            float depth = Vector3.Dot(anchor - eye, forward);
            if (depth <= camera.NearClipPlane || depth > camera.FarClipPlane)
            {
                CulledCount++;
                continue;
            }
            _transparent.Add(new DrawItem(label, null, Matrix4x4.Identity, label.Color, Color.Black, MaterialShading.Unlit, MaterialBlend.Transparent, depth, 0));
        }

        _sorter.Sort(_opaque, DrawListSorter.Order.KeyThenNearest);
        _sorter.Sort(_transparent, DrawListSorter.Order.FarthestFirst);
        _sorter.Sort(_shadowCasters, DrawListSorter.Order.Key);
    }

    /// <summary>
    /// How far ahead the fog hides a surface whole: past its end distance everything lit is drawn in the fog's
    /// colour, which cannot be told from the sky when the sky is that colour too. Infinite when that is not so.
    /// </summary>
    public static float FogHiddenDistance(Camera camera, RenderSettings settings)
    {
        if (!settings.Fog) return float.PositiveInfinity;
        Color fog = settings.FogColor.WithAlpha(1f);
        bool skyIsFog = settings.SkyGradient
            ? settings.SkyTopColor.WithAlpha(1f) == fog && settings.SkyHorizonColor.WithAlpha(1f) == fog
            : camera.BackgroundColor.WithAlpha(1f) == fog;
        return skyIsFog ? settings.FogEndDistance : float.PositiveInfinity;
    }

    /// <summary>Whether all of <paramref name="bounds"/> lies past the distance where the fog hides everything.</summary>
    private bool HiddenByFog(in Bounds bounds, Vector3 eye, Vector3 forward)
    {
        if (float.IsPositiveInfinity(_fogHidesFrom)) return false;
        Vector3 e = bounds.Extents;
        float reach = MathF.Abs(e.x * forward.x) + MathF.Abs(e.y * forward.y) + MathF.Abs(e.z * forward.z);
        return Vector3.Dot(bounds.Center - eye, forward) - reach >= _fogHidesFrom;
    }

    private void AddMesh(Renderer renderer, Mesh? mesh, in Frustum frustum, Vector3 eye, Vector3 forward)
    {
        if (!mesh.IsAlive() || mesh.TriangleIndexCount == 0) return;
        if (mesh.SubMeshCount == 1 && renderer.DrawColor.a <= 0f) return;
        Matrix4x4 model = renderer.Transform.LocalToWorldMatrix;
        Bounds bounds = WorldBounds.Transform(model, mesh.Bounds);
        var blend = renderer.DrawBlend;
        // An additive surface adds the fog's colour rather than disappearing into it, so only the others are left out.
        if (!frustum.Intersects(bounds) || (blend != MaterialBlend.Additive && HiddenByFog(bounds, eye, forward)))
        {
            CulledCount++;
            return;
        }
        float depth = Vector3.Dot(bounds.Center - eye, forward);
        // The same for every sub-mesh of this renderer.
        bool mirrored = DrawItem.IsMirroring(model);
        var meshRenderer = renderer as MeshRenderer;
        bool receivesShadows = meshRenderer is { ReceiveShadows: true };
        bool castsShadows = meshRenderer is { CastShadows: true };
        int subMeshes = mesh.SubMeshCount;
        for (int s = 0; s < subMeshes; s++)
        {
            if (!renderer.DrawsSubMesh(s)) break;
            Color color = renderer.DrawColorAt(s);
            if (color.a <= 0f) continue;
            var part = mesh.GetDrawPart(s);
            if (part.TriangleIndexCount == 0) continue;
            var partBlend = renderer.DrawBlendAt(s);
            var shading = renderer.DrawShadingAt(s);
            bool opaque = partBlend == MaterialBlend.Opaque && color.a >= 1f;
            bool receives = opaque && receivesShadows;
            ulong key = opaque ? BatchKey(shading, part, receives, mirrored, color) : 0;
            var item = new DrawItem(renderer, part, model, color, renderer.DrawEmissionAt(s), shading, partBlend, depth, key, receives, renderer.DrawTextureAt(s));
            (opaque ? _opaque : _transparent).Add(item);
            if (item.Texture is not null) TexturedCount++;
            if (opaque && castsShadows) _shadowCasters.Add(new DrawItem(renderer, part, model, color, Color.Black, shading, partBlend, depth, MeshKey(part)));
        }
    }

    private void AddEffect(Renderer renderer, in Frustum frustum, Vector3 eye, Vector3 forward)
    {
        if (renderer is ParticleSystem { ParticleCount: 0 }) return;
        Color color = renderer.DrawColor;
        if (color.a <= 0f) return;
        Bounds bounds = renderer.Bounds;
        float depth = Vector3.Dot(bounds.Center - eye, forward);
        // Effects take the fog at their centre's distance (additive ones fade out there): past its end they are all fog.
        if (!frustum.Intersects(bounds) || depth >= _fogHidesFrom)
        {
            CulledCount++;
            return;
        }
        var blend = renderer.DrawBlend == MaterialBlend.Additive ? MaterialBlend.Additive : MaterialBlend.Transparent;
        _transparent.Add(new DrawItem(renderer, null, Matrix4x4.Identity, color, renderer.DrawEmission, renderer.DrawShading, blend, depth, 0));
    }

    /// <summary>
    /// The batch in the high half: shading first (one change of lighting), then shadow receiving (one
    /// change of the stencil), then the mesh, then whether
    /// the copy is mirrored (drawn with the other faces culled). The colour in the low half does not
    /// split a batch (each copy carries its own) but keeps the order within it fixed, so where two
    /// parts touch face to face the same one stays on top from frame to frame.
    /// </summary>
    private static ulong BatchKey(MaterialShading shading, Mesh mesh, bool receivesShadows, bool mirrored, Color color)
    {
        Color32 c = color;
        uint packed = (uint)(c.r << 24 | c.g << 16 | c.b << 8 | c.a);
        ulong meshPart = MeshKey(mesh) & 0x1FFF_FFFFu;
        return ((ulong)shading << 63) | (receivesShadows ? 1ul << 62 : 0ul) | (meshPart << 33) | (mirrored ? 1ul << 32 : 0ul) | packed;
    }

    private static ulong MeshKey(Mesh mesh) => (uint)RuntimeHelpers.GetHashCode(mesh) & 0x3FFF_FFFFu;
}
