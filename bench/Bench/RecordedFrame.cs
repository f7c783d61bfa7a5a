using Skyhook.Engine;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Rendering;
using GpuMesh = Raylib_cs.Mesh;
using NumericsMatrix = System.Numerics.Matrix4x4;
using NumericsVector3 = System.Numerics.Vector3;

namespace Skyhook.Bench;

/// <summary>
/// What the scene pass drew in one game frame, kept for drawing again without the game: the camera,
/// sun, ambient light, fog and sky, every mesh copy's matrix, colour and glow (the opaque ones in the
/// runs the game drew, which of those mark the ground that takes shadows, the see-through ones far to
/// near), the planar shadows' flattened caster copies in their runs of one mesh (after all the rest,
/// so a window without a stencil buffer can leave them out), and the uploaded meshes they use. Filled
/// in place, so a set of these records frame after frame without making garbage.
/// </summary>
internal sealed class RecordedFrame
{
    public struct Run
    {
        public GpuMesh Mesh;
        public bool Flat;
        public bool Unlit;
        public bool Mirrored;
        public bool ReceivesShadows;
        public MaterialBlend Blend;
        public int First;
        public int Count;
    }

    private InstanceBuffer.Instance[] _copies = new InstanceBuffer.Instance[1024];
    private Run[] _opaque = new Run[256];
    private Run[] _transparent = new Run[64];
    private Run[] _shadows = new Run[64];

    public NumericsMatrix Projection;
    public NumericsMatrix View;
    public Color Background;
    public bool SkyGradient;
    public Color SkyTop;
    public Color SkyHorizon;
    public NumericsVector3 LightDirection;
    public Color LightColor;
    public Color Ambient;
    public bool Fog;
    public Color FogColor;
    public float FogStart;
    public float FogEnd;
    // Planar shadows on: the game clears and marks the stencil even in a frame with no caster in view.
    public bool PlanarShadows;

    public int CopyCount { get; private set; }

    public int OpaqueRunCount { get; private set; }

    public int TransparentCount { get; private set; }

    public int ShadowRunCount { get; private set; }

    /// <summary>Copies of the scene's own meshes; the shadows' flattened copies follow them.</summary>
    public int SceneCopyCount { get; private set; }

    public ReadOnlySpan<InstanceBuffer.Instance> Copies => _copies.AsSpan(0, CopyCount);

    public ReadOnlySpan<Run> OpaqueRuns => _opaque.AsSpan(0, OpaqueRunCount);

    public ReadOnlySpan<Run> Transparent => _transparent.AsSpan(0, TransparentCount);

    public ReadOnlySpan<Run> ShadowRuns => _shadows.AsSpan(0, ShadowRunCount);

    /// <summary>Takes down the frame the window just drew; false when there was no camera.</summary>
    public bool Record(World world, ScenePass scene, MeshCache meshes)
    {
        CopyCount = OpaqueRunCount = TransparentCount = ShadowRunCount = SceneCopyCount = 0;
        var registry = RenderRegistry.For(world);
        var camera = registry.MainCamera;
        if (camera is null) return false;
        var settings = RenderSettings.For(world);
        Projection = RaylibConversions.MirrorProjection(camera.ProjectionMatrix);
        View = RaylibConversions.MirrorMatrix(camera.WorldToCameraMatrix);
        Background = camera.BackgroundColor.WithAlpha(1f);
        SkyGradient = settings.SkyGradient;
        SkyTop = settings.SkyTopColor.WithAlpha(1f);
        SkyHorizon = settings.SkyHorizonColor.WithAlpha(1f);
        var light = registry.FirstDirectionalLight;
        LightDirection = light is null ? new NumericsVector3(0f, -1f, 0f) : RaylibConversions.Mirror(light.Transform.Forward);
        LightColor = light is null ? Color.Black : light.Color * light.Intensity;
        Ambient = settings.AmbientColor;
        Fog = settings.Fog;
        FogColor = settings.FogColor;
        FogStart = settings.FogStartDistance;
        FogEnd = settings.FogEndDistance;
        PlanarShadows = settings.PlanarShadows;

        var opaque = scene.Queue.Opaque;
        int i = 0;
        while (i < opaque.Count)
        {
            int end = i + 1;
            while (end < opaque.Count && opaque[end].BatchesWith(opaque[i])) end++;
            if (meshes.TryGet(opaque[i].Mesh!, world.FrameCount, out var gpu, out bool flat))
            {
                var run = new Run
                {
                    Mesh = gpu, Flat = flat, Unlit = opaque[i].Shading == MaterialShading.Unlit, Mirrored = opaque[i].Mirrors,
                    ReceivesShadows = settings.PlanarShadows && opaque[i].ReceivesShadows, Blend = MaterialBlend.Opaque, First = CopyCount, Count = end - i,
                };
                for (int k = i; k < end; k++) AddCopy(RaylibConversions.MirrorMatrix(opaque[k].Model), opaque[k].Color, opaque[k].Emission);
                Append(ref _opaque, OpaqueRunCount++, run);
            }
            i = end;
        }
        var transparent = scene.Queue.Transparent;
        for (int k = 0; k < transparent.Count; k++)
        {
            var item = transparent[k];
            if (item.Mesh is null || !meshes.TryGet(item.Mesh, world.FrameCount, out var gpu, out bool flat)) continue;
            var run = new Run { Mesh = gpu, Flat = flat, Unlit = item.Shading == MaterialShading.Unlit, Mirrored = item.Mirrors, Blend = item.Blend, First = CopyCount, Count = 1 };
            AddCopy(RaylibConversions.MirrorMatrix(item.Model), item.Color, item.Emission);
            Append(ref _transparent, TransparentCount++, run);
        }
        SceneCopyCount = CopyCount;
        if (settings.PlanarShadows) RecordShadows(world.FrameCount, scene.Queue.ShadowCasters, settings, light, meshes);
        return true;
    }

    /// <summary>Every caster flattened onto the ground along the sun's rays in the shadow's colour, as the scene pass places them, one run per mesh.</summary>
    private void RecordShadows(int frame, IReadOnlyList<DrawItem> casters, RenderSettings settings, Light? light, MeshCache meshes)
    {
        Vector3 sunRays = light is null ? Vector3.Down : light.Transform.Forward;
        Matrix4x4 flatten = PlanarShadow.Projection(sunRays, settings.ShadowGroundHeight + PlanarShadow.Lift);
        int i = 0;
        while (i < casters.Count)
        {
            var mesh = casters[i].Mesh!;
            int end = i + 1;
            while (end < casters.Count && ReferenceEquals(casters[end].Mesh, mesh)) end++;
            if (meshes.TryGet(mesh, frame, out var gpu, out bool flat))
            {
                var run = new Run { Mesh = gpu, Flat = flat, Unlit = true, Blend = MaterialBlend.Transparent, First = CopyCount, Count = end - i };
                for (int k = i; k < end; k++) AddCopy(RaylibConversions.MirrorMatrix(flatten * casters[k].Model), settings.ShadowColor, Color.Black);
                Append(ref _shadows, ShadowRunCount++, run);
            }
            i = end;
        }
    }

    private void AddCopy(in NumericsMatrix raylibModel, Color color, Color emission)
    {
        if (CopyCount == _copies.Length) Array.Resize(ref _copies, _copies.Length * 2);
        _copies[CopyCount++] = InstanceBuffer.Instance.Of(raylibModel, color, emission);
    }

    private static void Append(ref Run[] runs, int index, in Run run)
    {
        if (index == runs.Length) Array.Resize(ref runs, runs.Length * 2);
        runs[index] = run;
    }

}
