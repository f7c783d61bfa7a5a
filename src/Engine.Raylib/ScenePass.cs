using Skyhook.Engine.Raylib.UI;
using Skyhook.Engine.Rendering;
using Skyhook.Engine.UI;
using BlendMode = Raylib_cs.BlendMode;
using EngineMesh = Skyhook.Engine.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;
using MatrixMode = Raylib_cs.MatrixMode;
using NumericsMatrix = System.Numerics.Matrix4x4;
using Raymath = Raylib_cs.Raymath;
using Rlgl = Raylib_cs.Rlgl;
using RL = Raylib_cs.Raylib;

namespace Skyhook.Engine.Raylib;

/// <summary>
/// Draws the world from the main camera in the order its <see cref="RenderQueue"/> gives: the
/// background cleared to the camera's colour (or the sky's horizon), then the opaque meshes run by
/// run, each run of one mesh, shading and facing as a single instanced draw whatever the copies'
/// colours, then the planar shadows (one instanced draw per caster mesh, flattened onto the ground and
/// kept to the surfaces that receive them by the stencil buffer; blob shadows give way to them), then
/// the settings' sky gradient with its clouds behind all that (only where it is open), then
/// everything see-through from far to near with depth tested but not written. Every copy's matrix,
/// colour and glow go to the card in one buffer a frame (see <see cref="InstanceBuffer"/>). Effects
/// and 3D labels that follow one another share Raylib's vertex batch and go out in one flush.
/// Flat-shaded meshes are lit per vertex, others per pixel. A textured surface is drawn through the
/// textured variant of its shader with its picture bound (uploaded once, again only when its pixels
/// change); those variants are built the first time a textured surface comes into view, so a scene
/// without textures draws exactly as before.
/// Nothing here allocates once the lists have grown to the scene's size.
/// </summary>
public sealed class ScenePass : IDrawPass, IDisposable
{
    private const int CullFaceFront = 0;
    private const int CullFaceBack = 1;

    private static readonly Color NoCameraColor = new(0.08f, 0.09f, 0.12f);

    private readonly MeshCache _meshes;
    private readonly RenderQueue _queue = new();
    private readonly LitMaterial _perPixel;
    private readonly LitMaterial _perVertex;
    // Shadows are one flat colour: a shader without the light sums spares software GL their pow calls at every corner.
    private readonly LitMaterial _shadowMaterial = new(flat: true);
    private readonly EffectDrawer _effects = new();
    private readonly InstanceBuffer _instances = new();
    private readonly ShadowStencil _stencil = new();
    private readonly TextureCache _textures = new();
    private LitMaterial? _perPixelTextured;
    private LitMaterial? _perVertexTextured;
    // Every scene shader above but the shadows' (the textured pair once built): each takes the frame's camera, light and fog.
    private readonly List<LitMaterial> _lit = new(4);
    private Placed[] _shadowPlaced = new Placed[512];
    private Vector3 _sunRays = Vector3.Down;
    private bool _shadows;
    // Per opaque item, then per see-through item, in the queue's order.
    private Placed[] _opaquePlaced = new Placed[1024];
    private Placed[] _transparentPlaced = new Placed[256];
    private int _screenHeight;
    private System.Numerics.Vector3 _lightDirection;
    private Color _lightColor;
    private Color _ambient;
    private bool _unlit;
    private bool _effectsPending;

    public ScenePass(MeshCache meshes)
    {
        _meshes = meshes;
        _perPixel = new LitMaterial(perVertex: false);
        _perVertex = new LitMaterial(perVertex: true);
        _lit.Add(_perPixel);
        _lit.Add(_perVertex);
    }

    /// <summary>Draws the 3D labels among the see-through draws; without one the labels are left to a later pass.</summary>
    public ILabelDrawer? Labels { get; set; }

    /// <summary>Meshes drawn in the last frame, each copy in an instanced batch counted.</summary>
    public int DrawnLastFrame { get; private set; }

    /// <summary>Draw calls sent for meshes and effects in the last frame (a batch of copies is one, and so is a flush of effects).</summary>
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
        _shadows = settings.PlanarShadows && _stencil.Available;
        if (_shadows) _stencil.Clear();

        _queue.Build(camera);
        if (_perPixelTextured is null && _queue.TexturedCount > 0) BuildTexturedShaders();
        SetLighting(settings, registry);
        CulledLastFrame = _queue.CulledCount;
        int frame = world.FrameCount;
        FillInstances(frame, settings);
        BeginCamera(camera.ProjectionMatrix, camera.WorldToCameraMatrix);
        var viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        for (int s = 0; s < _lit.Count; s++) _lit[s].SetViewProjection(viewProjection);
        if (_shadows) _shadowMaterial.SetViewProjection(viewProjection);
        DrawOpaque();
        if (_shadows) DrawShadows();
        if (settings.SkyGradient)
        {
            // The sky goes behind what is already drawn: the depth test keeps it off every pixel the
            // scene covers, so only the open sky is filled. Glass and effects blend over it after.
            EndCamera();
            DrawSky(camera, settings, width, height);
            BeginCamera(camera.ProjectionMatrix, camera.WorldToCameraMatrix);
        }
        DrawTransparent(camera, settings);
        EndCamera();
        _meshes.Sweep(frame);
        _textures.Sweep(frame);
    }

    /// <summary>Textures on the graphics card for the scene's surfaces.</summary>
    public TextureCache Textures => _textures;

    public void Dispose()
    {
        for (int s = 0; s < _lit.Count; s++) _lit[s].Dispose();
        _shadowMaterial.Dispose();
        _textures.Dispose();
        _instances.Dispose();
        _effects.Dispose();
    }

    private static void DrawBackground(Camera camera, RenderSettings settings, int width, int height)
    {
        if (!settings.SkyGradient)
        {
            RL.ClearBackground(RaylibConversions.ToRaylib(camera.BackgroundColor.WithAlpha(1f)));
            return;
        }
        // The gradient and the clouds come after the opaque scene (see DrawSky); until then the horizon's colour.
        RL.ClearBackground(RaylibConversions.ToRaylib(settings.SkyHorizonColor.WithAlpha(1f)));
    }

    /// <summary>
    /// The sky's gradient and clouds, in screen space, behind the opaque scene drawn before them. Raylib
    /// puts a flat shape at the far end of the depth range (a hair nearer with every shape until the batch
    /// is sent), so with the depth test on and the depth left unwritten the sky fills only what the scene
    /// left open; each cloud is sent on its own so none comes near enough to pass in front of the far track.
    /// </summary>
    private static void DrawSky(Camera camera, RenderSettings settings, int width, int height)
    {
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        // The gradient covers the open sky opaquely: without blending, software GL need not read what is under it.
        Rlgl.DisableColorBlend();
        RL.DrawRectangleGradientV(0, 0, width, height,
            RaylibConversions.ToRaylib(settings.SkyTopColor.WithAlpha(1f)), RaylibConversions.ToRaylib(settings.SkyHorizonColor.WithAlpha(1f)));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (settings.Clouds.Length > 0) DrawClouds(camera, settings, width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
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
            Rlgl.DrawRenderBatchActive();
        }
    }

    private void SetLighting(RenderSettings settings, RenderRegistry registry)
    {
        var light = registry.FirstDirectionalLight;
        _sunRays = light is null ? Vector3.Down : light.Transform.Forward;
        _lightDirection = RaylibConversions.Mirror(_sunRays);
        _lightColor = light is null ? Color.Black : light.Color * light.Intensity;
        _ambient = settings.AmbientColor;
        _unlit = false;
        LightAll(_lightColor, _ambient);
        for (int s = 0; s < _lit.Count; s++) _lit[s].SetFog(settings.FogColor, settings.FogStartDistance, settings.FogEndDistance, settings.Fog);
        if (_shadows) _shadowMaterial.SetFog(settings.FogColor, settings.FogStartDistance, settings.FogEndDistance, settings.Fog);
    }

    private void BuildTexturedShaders()
    {
        _perPixelTextured = new LitMaterial(perVertex: false, textured: true);
        _perVertexTextured = new LitMaterial(perVertex: true, textured: true);
        _lit.Add(_perPixelTextured);
        _lit.Add(_perVertexTextured);
    }

    /// <summary>Uploads what is to be drawn and writes every copy into the frame's instance buffer, opaque runs in order so each run is one range.</summary>
    private void FillInstances(int frame, RenderSettings settings)
    {
        _instances.Clear();
        var opaque = _queue.Opaque;
        Grow(ref _opaquePlaced, opaque.Count);
        for (int i = 0; i < opaque.Count; i++) Place(opaque[i], frame, out _opaquePlaced[i]);
        var transparent = _queue.Transparent;
        Grow(ref _transparentPlaced, transparent.Count);
        for (int i = 0; i < transparent.Count; i++) Place(transparent[i], frame, out _transparentPlaced[i]);
        if (_shadows) PlaceShadows(frame, settings);
        _instances.Upload();
    }

    private void Place(in DrawItem item, int frame, out Placed placed)
    {
        placed = new Placed { Slot = -1 };
        if (item.Mesh is not { } mesh || !_meshes.TryGet(mesh, frame, out placed.Gpu, out placed.Flat)) return;
        // A picture that could not go to the card leaves the surface white under its colour rather than undrawn.
        if (item.Texture is { } picture) placed.Texture = _textures.TryGet(picture, out var uploaded) ? uploaded.Id : Rlgl.GetTextureIdDefault();
        placed.Slot = _instances.Add(RaylibConversions.MirrorMatrix(item.Model), item.Color, item.Emission);
    }

    /// <summary>Every caster's copy flattened onto the ground along the sun's rays, in the shadow's colour, casters of one mesh side by side.</summary>
    private void PlaceShadows(int frame, RenderSettings settings)
    {
        var casters = _queue.ShadowCasters;
        Grow(ref _shadowPlaced, casters.Count);
        Matrix4x4 flatten = PlanarShadow.Projection(_sunRays, settings.ShadowGroundHeight + PlanarShadow.Lift);
        for (int i = 0; i < casters.Count; i++)
        {
            var item = casters[i];
            ref var placed = ref _shadowPlaced[i];
            placed = new Placed { Slot = -1 };
            if (_meshes.TryGet(item.Mesh!, frame, out placed.Gpu, out placed.Flat))
                placed.Slot = _instances.Add(RaylibConversions.MirrorMatrix(flatten * item.Model), settings.ShadowColor, Color.Black);
        }
    }

    /// <summary>
    /// Every caster mesh once, all its flattened copies in one unlit see-through draw, kept by the
    /// stencil to the ground that receives shadows and to one darkening per pixel; seen from above
    /// either way round, so culling is off.
    /// </summary>
    private void DrawShadows()
    {
        var casters = _queue.ShadowCasters;
        if (casters.Count == 0 || !_shadowMaterial.IsValid) return;
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        _stencil.BeginShadows();
        _shadowMaterial.Enable();
        int i = 0;
        while (i < casters.Count)
        {
            var mesh = casters[i].Mesh;
            int end = i + 1;
            while (end < casters.Count && ReferenceEquals(casters[end].Mesh, mesh)) end++;
            ref readonly var placed = ref _shadowPlaced[i];
            if (placed.Slot >= 0)
            {
                _instances.Draw(placed.Gpu, _shadowMaterial, placed.Slot, end - i);
                DrawCallsLastFrame++;
            }
            i = end;
        }
        EndMeshDraws();
        _stencil.End();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Room for <paramref name="count"/> items; what was there is not kept, every frame places them afresh.</summary>
    private static void Grow(ref Placed[] placed, int count)
    {
        if (placed.Length < count) placed = new Placed[Math.Max(count, placed.Length * 2)];
    }

    /// <summary>Runs of equal mesh, shading and facing go out as one instanced draw each, whatever their colours.</summary>
    private void DrawOpaque()
    {
        var opaque = _queue.Opaque;
        int i = 0;
        while (i < opaque.Count)
        {
            var first = opaque[i];
            int end = i + 1;
            while (end < opaque.Count && opaque[end].BatchesWith(first)) end++;
            ref readonly var placed = ref _opaquePlaced[i];
            if (placed.Slot >= 0)
            {
                SetUnlit(first.Shading == MaterialShading.Unlit);
                bool receivers = _shadows && first.ReceivesShadows;
                if (receivers) _stencil.BeginReceivers();
                DrawCopies(placed, end - i, first.Mirrors);
                if (receivers) _stencil.End();
            }
            i = end;
        }
        EndMeshDraws();
        SetUnlit(false);
    }

    private void DrawCopies(in Placed placed, int count, bool mirrored)
    {
        uint texture = placed.Texture;
        bool flat = placed.Flat;
        var shader = texture == 0 ? flat ? _perVertex : _perPixel : (flat ? _perVertexTextured : _perPixelTextured)!;
        if (!shader.IsValid) return;
        shader.Enable();
        if (texture != 0)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(texture);
        }
        // A mirrored copy has its triangles' winding turned round: its front faces are the ones culled otherwise.
        if (mirrored) Rlgl.SetCullFace(CullFaceFront);
        _instances.Draw(placed.Gpu, shader, placed.Slot, count);
        if (mirrored) Rlgl.SetCullFace(CullFaceBack);
        if (texture != 0) Rlgl.DisableTexture();
        DrawnLastFrame += count;
        DrawCallsLastFrame++;
    }

    private static void EndMeshDraws()
    {
        InstanceBuffer.EndDraws();
        Rlgl.DisableShader();
    }

    private void DrawTransparent(Camera camera, RenderSettings settings)
    {
        var transparent = _queue.Transparent;
        if (transparent.Count == 0) return;
        var t = camera.Transform;
        Vector3 eye = t.Position, right = t.Right, up = t.Up;
        var blend = MaterialBlend.Transparent;
        Rlgl.DisableDepthMask();
        for (int i = 0; i < transparent.Count; i++)
        {
            var item = transparent[i];
            if (item.Blend != blend)
            {
                FlushEffects();
                Rlgl.SetBlendMode(item.Blend == MaterialBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
                blend = item.Blend;
            }
            if (item.Mesh is not null)
            {
                ref readonly var placed = ref _transparentPlaced[i];
                if (placed.Slot < 0) continue;
                FlushEffects();
                SetUnlit(item.Shading == MaterialShading.Unlit);
                DrawCopies(placed, 1, item.Mirrors);
                EndMeshDraws();
                continue;
            }
            // Where planar shadows are on, blob shadows give way to them.
            if (_shadows && item.Source is BlobShadow) continue;
            var fog = new FogTint(settings.FogColor, settings.FogAmount(item.Depth), item.Blend == MaterialBlend.Additive);
            DrawEffect(item, camera, eye, right, up, fog);
        }
        FlushEffects();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        SetUnlit(false);
    }

    /// <summary>
    /// Effects and labels go into Raylib's vertex batch with culling off (ribbons and particles are seen from
    /// both sides); the batch is sent only when a mesh or a change of blending comes between them.
    /// </summary>
    private void DrawEffect(in DrawItem item, Camera camera, Vector3 eye, Vector3 right, Vector3 up, in FogTint fog)
    {
        if (item.Source is not (ParticleSystem or LineRenderer or TrailRenderer or BlobShadow or TextLabel3D)) return;
        if (item.Source is TextLabel3D && Labels is null) return;
        if (!_effectsPending)
        {
            Rlgl.DisableBackfaceCulling();
            _effectsPending = true;
        }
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
            case TextLabel3D label:
                Labels!.DrawLabel(label, camera, _screenHeight);
                break;
        }
    }

    private void FlushEffects()
    {
        if (!_effectsPending) return;
        _effectsPending = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        DrawCallsLastFrame++;
    }

    /// <summary>Unlit surfaces are the lit shader with no sun and a white ambient, so both share the batching.</summary>
    private void SetUnlit(bool unlit)
    {
        if (unlit == _unlit) return;
        _unlit = unlit;
        Color light = unlit ? Color.Black : _lightColor, ambient = unlit ? Color.White : _ambient;
        LightAll(light, ambient);
    }

    private void LightAll(Color light, Color ambient)
    {
        for (int s = 0; s < _lit.Count; s++) _lit[s].SetLighting(_lightDirection, light, ambient);
    }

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

    /// <summary>
    /// Where one queued item went this frame: its uploaded mesh and whether it is flat-shaded, its copy's place in the
    /// instance buffer (-1: nothing to draw) and the card's texture to bind (0 for a plain surface).
    /// </summary>
    private struct Placed
    {
        public GpuMesh Gpu;
        public bool Flat;
        public int Slot;
        public uint Texture;
    }
}
