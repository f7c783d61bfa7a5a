using Skyhook.Engine.Rendering;
using Skyhook.Engine.UI;
using BlendMode = Raylib_cs.BlendMode;
using EngineMesh = Skyhook.Engine.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;
using MatrixMode = Raylib_cs.MatrixMode;
using NumericsMatrix = System.Numerics.Matrix4x4;
using Rlgl = Raylib_cs.Rlgl;
using RL = Raylib_cs.Raylib;

namespace Skyhook.Engine.Raylib;

/// <summary>
/// Draws the world from the main camera in the order its <see cref="RenderQueue"/> gives: the sky
/// (the camera's colour, or the settings' gradient with its clouds), then the opaque meshes run by
/// run, each run of one mesh in one colour as a single instanced draw, then the planar shadows (one
/// instanced draw per caster mesh, flattened onto the ground and kept to the surfaces that receive
/// them by the stencil buffer), then everything see-through from far to near with depth tested but
/// not written. Where planar shadows are on, blob shadows give way to them. Flat-shaded meshes are lit per vertex, others per pixel.
/// Nothing here allocates once the lists have grown to the scene's size.
/// </summary>
public sealed class ScenePass : IDrawPass, IDisposable
{
    private const int CullFaceFront = 0;
    private const int CullFaceBack = 1;

    private static readonly Color NoCameraColor = new(0.08f, 0.09f, 0.12f);

    private readonly MeshCache _meshes;
    private readonly RenderQueue _queue = new();
    private readonly LitMaterial[] _shaders;
    private readonly EffectDrawer _effects = new();
    private readonly ShadowStencil _stencil = new();
    private NumericsMatrix[] _instances = new NumericsMatrix[1024];
    private int _screenHeight;
    private System.Numerics.Vector3 _lightDirection;
    private Vector3 _sunRays = Vector3.Down;
    private Color _lightColor;
    private Color _ambient;

    public ScenePass(MeshCache meshes)
    {
        _meshes = meshes;
        _shaders = [new LitMaterial(false, false), new LitMaterial(false, true), new LitMaterial(true, false), new LitMaterial(true, true)];
    }

    /// <summary>Draws the 3D labels among the see-through draws; without one the labels are left to a later pass.</summary>
    public ILabelDrawer? Labels { get; set; }

    /// <summary>Meshes drawn in the last frame, each copy in an instanced batch counted.</summary>
    public int DrawnLastFrame { get; private set; }

    /// <summary>Draw calls sent for meshes and effects in the last frame (a batch of copies is one).</summary>
    public int DrawCallsLastFrame { get; private set; }

    /// <summary>Renderers skipped in the last frame because they were out of view.</summary>
    public int CulledLastFrame { get; private set; }

    /// <summary>The order of the last frame's draws.</summary>
    public RenderQueue Queue => _queue;

    public void Draw(World world, int width, int height)
    {
        DrawnLastFrame = 0;
        DrawCallsLastFrame = 0;
        _screenHeight = height;
        var registry = RenderRegistry.For(world);
        var camera = registry.MainCamera;
        if (camera is null)
        {
            RL.ClearBackground(RaylibConversions.ToRaylib(NoCameraColor));
            return;
        }
        var settings = RenderSettings.For(world);
        DrawBackground(camera, settings, width, height);
        bool shadows = settings.PlanarShadows && _stencil.Available;
        if (shadows) _stencil.Clear();

        SetLighting(settings, registry);
        _queue.Build(camera);
        CulledLastFrame = _queue.CulledCount;
        BeginCamera(camera.ProjectionMatrix, camera.WorldToCameraMatrix);
        int frame = world.FrameCount;
        DrawOpaque(frame, shadows);
        if (shadows) DrawShadows(settings, frame);
        DrawTransparent(camera, settings, frame, skipBlobShadows: shadows);
        EndCamera();
        _meshes.Sweep(frame);
    }

    public void Dispose()
    {
        foreach (var shader in _shaders) shader.Dispose();
        _effects.Dispose();
    }

    private static void DrawBackground(Camera camera, RenderSettings settings, int width, int height)
    {
        if (!settings.SkyGradient)
        {
            RL.ClearBackground(RaylibConversions.ToRaylib(camera.BackgroundColor.WithAlpha(1f)));
            return;
        }
        RL.ClearBackground(RaylibConversions.ToRaylib(settings.SkyHorizonColor.WithAlpha(1f)));
        // The gradient covers the whole screen opaquely: without blending, software GL need not read what is under it.
        Rlgl.DisableColorBlend();
        RL.DrawRectangleGradientV(0, 0, width, height,
            RaylibConversions.ToRaylib(settings.SkyTopColor.WithAlpha(1f)), RaylibConversions.ToRaylib(settings.SkyHorizonColor.WithAlpha(1f)));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (settings.Clouds.Length > 0) DrawClouds(camera, settings, width, height);
        Rlgl.DrawRenderBatchActive();
    }

    // A cloud's puffs, in units of its size: x right, y down from its middle, radius.
    private static readonly (float X, float Y, float R)[] Puffs = [(-1.1f, 0.15f, 0.5f), (-0.45f, -0.2f, 0.72f), (0.35f, -0.1f, 0.62f), (0.95f, 0.15f, 0.5f)];

    /// <summary>Each cloud where its direction meets the screen (a point at infinity: the camera's turn moves it, its travel does not).</summary>
    private static void DrawClouds(Camera camera, RenderSettings settings, int width, int height)
    {
        Matrix4x4 viewProjection = camera.ProjectionMatrix * camera.WorldToCameraMatrix;
        var color = RaylibConversions.ToRaylib(settings.CloudColor);
        var clouds = settings.Clouds;
        for (int i = 0; i < clouds.Length; i++)
        {
            Vector3 d = clouds[i].Direction;
            Vector4 clip = viewProjection * new Vector4(d.x, d.y, d.z, 0f);
            if (clip.w <= 1e-4f) continue;
            float x = (clip.x / clip.w + 1f) * 0.5f * width;
            float y = (1f - clip.y / clip.w) * 0.5f * height;
            float size = clouds[i].Size * height;
            if (x < -3f * size || x > width + 3f * size || y < -2f * size || y > height + 2f * size) continue;
            foreach (var (px, py, r) in Puffs)
                RL.DrawCircleV(new System.Numerics.Vector2(x + px * size, y + py * size), r * size, color);
            RL.DrawRectangleRec(new Raylib_cs.Rectangle(x - 1.1f * size, y, 2.05f * size, 0.65f * size), color);
        }
    }

    private void SetLighting(RenderSettings settings, RenderRegistry registry)
    {
        var light = registry.FirstDirectionalLight;
        _sunRays = light is null ? Vector3.Down : light.Transform.Forward;
        _lightDirection = RaylibConversions.Mirror(_sunRays);
        _lightColor = light is null ? Color.Black : light.Color * light.Intensity;
        _ambient = settings.AmbientColor;
        foreach (var shader in _shaders)
        {
            shader.SetLighting(_lightDirection, _lightColor, _ambient);
            shader.SetFog(settings.FogColor, settings.FogStartDistance, settings.FogEndDistance, settings.Fog);
        }
    }

    /// <summary>Runs of equal mesh, shading and colours go out as one instanced draw; a lone or mirrored mesh as a plain one.</summary>
    private void DrawOpaque(int frame, bool shadows)
    {
        var opaque = _queue.Opaque;
        bool lightingIsUnlit = false;
        int i = 0;
        while (i < opaque.Count)
        {
            var first = opaque[i];
            int end = i + 1;
            while (end < opaque.Count && opaque[end].BatchesWith(first)) end++;
            SetUnlit(first.Shading == MaterialShading.Unlit, ref lightingIsUnlit);
            if (!_meshes.TryGet(first.Mesh!, frame, out var gpu, out bool flat))
            {
                i = end;
                continue;
            }
            bool receivers = shadows && first.ReceivesShadows;
            if (receivers) _stencil.BeginReceivers();
            if (end - i == 1) DrawOne(gpu, flat, first);
            else DrawRun(gpu, flat, i, end);
            if (receivers) _stencil.End();
            i = end;
        }
        SetUnlit(false, ref lightingIsUnlit);
    }

    private void DrawRun(GpuMesh gpu, bool flat, int start, int end)
    {
        var opaque = _queue.Opaque;
        if (_instances.Length < end - start) _instances = new NumericsMatrix[Math.Max(end - start, _instances.Length * 2)];
        int count = 0;
        for (int i = start; i < end; i++)
        {
            var item = opaque[i];
            Matrix4x4 model = item.Model;
            // A mirrored copy needs its triangles' winding turned round, which a shared draw cannot do.
            if (RaylibConversions.IsMirroring(model)) DrawOne(gpu, flat, item);
            else _instances[count++] = RaylibConversions.MirrorMatrix(model);
        }
        if (count == 0) return;
        var shader = Shader(flat, instanced: true);
        shader.SetColor(opaque[start].Color);
        shader.SetEmission(opaque[start].Emission);
        RL.DrawMeshInstanced(gpu, shader.Material, _instances, count);
        DrawnLastFrame += count;
        DrawCallsLastFrame++;
    }

    private void DrawOne(GpuMesh gpu, bool flat, in DrawItem item)
    {
        var shader = Shader(flat, instanced: false);
        shader.SetColor(item.Color);
        shader.SetEmission(item.Emission);
        Matrix4x4 model = item.Model;
        bool mirrored = RaylibConversions.IsMirroring(model);
        if (mirrored) Rlgl.SetCullFace(CullFaceFront);
        RL.DrawMesh(gpu, shader.Material, RaylibConversions.MirrorMatrix(model));
        if (mirrored) Rlgl.SetCullFace(CullFaceBack);
        DrawnLastFrame++;
        DrawCallsLastFrame++;
    }

    /// <summary>
    /// Every caster mesh once, all its copies flattened onto the ground along the sun's rays in one
    /// unlit see-through draw; seen from above either way round, so culling is off.
    /// </summary>
    private void DrawShadows(RenderSettings settings, int frame)
    {
        var casters = _queue.ShadowCasters;
        if (casters.Count == 0) return;
        Matrix4x4 flatten = PlanarShadow.Projection(_sunRays, settings.ShadowGroundHeight + PlanarShadow.Lift);
        bool lightingIsUnlit = false;
        SetUnlit(true, ref lightingIsUnlit);
        var shader = Shader(flat: true, instanced: true);
        shader.SetColor(settings.ShadowColor);
        shader.SetEmission(Color.Black);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        _stencil.BeginShadows();
        int i = 0;
        while (i < casters.Count)
        {
            var mesh = casters[i].Mesh!;
            int end = i + 1;
            while (end < casters.Count && ReferenceEquals(casters[end].Mesh, mesh)) end++;
            if (_meshes.TryGet(mesh, frame, out var gpu, out _))
            {
                if (_instances.Length < end - i) _instances = new NumericsMatrix[Math.Max(end - i, _instances.Length * 2)];
                for (int c = i; c < end; c++) _instances[c - i] = RaylibConversions.MirrorMatrix(flatten * casters[c].Model);
                RL.DrawMeshInstanced(gpu, shader.Material, _instances, end - i);
                DrawCallsLastFrame++;
            }
            i = end;
        }
        _stencil.End();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        SetUnlit(false, ref lightingIsUnlit);
    }

    private void DrawTransparent(Camera camera, RenderSettings settings, int frame, bool skipBlobShadows)
    {
        var transparent = _queue.Transparent;
        if (transparent.Count == 0) return;
        var t = camera.Transform;
        Vector3 eye = t.Position, right = t.Right, up = t.Up;
        bool lightingIsUnlit = false;
        var blend = MaterialBlend.Transparent;
        Rlgl.DisableDepthMask();
        for (int i = 0; i < transparent.Count; i++)
        {
            var item = transparent[i];
            if (item.Blend != blend)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetBlendMode(item.Blend == MaterialBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
                blend = item.Blend;
            }
            if (item.Mesh is { } mesh)
            {
                SetUnlit(item.Shading == MaterialShading.Unlit, ref lightingIsUnlit);
                if (_meshes.TryGet(mesh, frame, out var gpu, out bool flat)) DrawOne(gpu, flat, item);
                continue;
            }
            if (skipBlobShadows && item.Source is BlobShadow) continue;
            var fog = new FogTint(settings.FogColor, settings.FogAmount(item.Depth), item.Blend == MaterialBlend.Additive);
            DrawEffect(item, camera, eye, right, up, fog);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        SetUnlit(false, ref lightingIsUnlit);
    }

    private void DrawEffect(in DrawItem item, Camera camera, Vector3 eye, Vector3 right, Vector3 up, in FogTint fog)
    {
        // Ribbons and particles are seen from both sides.
        Rlgl.DisableBackfaceCulling();
        switch (item.Source)
        {
            case ParticleSystem particles:
                _effects.DrawParticles(particles, item.Color, right, up, fog);
                break;
            case LineRenderer line:
                _effects.DrawLine(line, item.Color, eye, fog);
                break;
            case TrailRenderer trail:
                _effects.DrawTrail(trail, item.Color, eye, fog);
                break;
            case BlobShadow shadow:
                _effects.DrawShadow(shadow, fog);
                break;
            case TextLabel3D label when Labels is not null:
                Labels.DrawLabel(label, camera, _screenHeight);
                break;
            default:
                Rlgl.EnableBackfaceCulling();
                return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        DrawCallsLastFrame++;
    }

    /// <summary>Unlit surfaces are the lit shader with no sun and a white ambient, so both share the batching.</summary>
    private void SetUnlit(bool unlit, ref bool current)
    {
        if (unlit == current) return;
        current = unlit;
        foreach (var shader in _shaders)
        {
            if (unlit) shader.SetLighting(_lightDirection, Color.Black, Color.White);
            else shader.SetLighting(_lightDirection, _lightColor, _ambient);
        }
    }

    private LitMaterial Shader(bool flat, bool instanced) => _shaders[(flat ? 2 : 0) + (instanced ? 1 : 0)];

    /// <summary>Like Raylib's BeginMode3D, but with the camera's own projection (its near and far planes) instead of Raylib's fixed ones.</summary>
    private static void BeginCamera(in Matrix4x4 projection, in Matrix4x4 view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibConversions.MirrorProjection(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibConversions.MirrorMatrix(view));
        Rlgl.EnableDepthTest();
    }

    private static void EndCamera()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }
}
