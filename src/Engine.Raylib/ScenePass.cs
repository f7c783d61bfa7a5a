using Skyhook.Engine.Rendering;
using EngineMesh = Skyhook.Engine.Rendering.Mesh;
using MatrixMode = Raylib_cs.MatrixMode;
using Rlgl = Raylib_cs.Rlgl;
using RL = Raylib_cs.Raylib;

namespace Skyhook.Engine.Raylib;

/// <summary>
/// Draws every enabled mesh renderer of the world from the main camera: the window is cleared to
/// the camera's background colour, opaque meshes are drawn in any order, then see-through ones
/// from far to near without writing depth, so that they blend over what is behind them.
/// Nothing here allocates once the lists have grown to the scene's size.
/// </summary>
public sealed class ScenePass : IDrawPass, IDisposable
{
    private const int CullFaceFront = 0;
    private const int CullFaceBack = 1;

    private static readonly Color NoCameraColor = new(0.08f, 0.09f, 0.12f);
    private static readonly Comparison<Translucent> FarthestFirst = static (a, b) => b.Depth.CompareTo(a.Depth);

    private readonly MeshCache _meshes;
    private readonly LitMaterial _material = new();
    private readonly List<Translucent> _translucent = new();

    private readonly struct Translucent
    {
        public Translucent(EngineMesh mesh, Matrix4x4 model, Color color, float depth)
        {
            Mesh = mesh;
            Model = model;
            Color = color;
            Depth = depth;
        }

        public EngineMesh Mesh { get; }
        public Matrix4x4 Model { get; }
        public Color Color { get; }
        public float Depth { get; }
    }

    public ScenePass(MeshCache meshes) => _meshes = meshes;

    /// <summary>Meshes drawn in the last frame.</summary>
    public int DrawnLastFrame { get; private set; }

    public void Draw(World world, int width, int height)
    {
        DrawnLastFrame = 0;
        var registry = RenderRegistry.For(world);
        var camera = registry.MainCamera;
        if (camera is null)
        {
            RL.ClearBackground(RaylibConversions.ToRaylib(NoCameraColor));
            return;
        }
        RL.ClearBackground(RaylibConversions.ToRaylib(camera.BackgroundColor.WithAlpha(1f)));

        Matrix4x4 view = camera.WorldToCameraMatrix;
        SetLighting(world, registry);
        BeginCamera(camera.ProjectionMatrix, view);

        int frame = world.FrameCount;
        var renderers = registry.RendererList;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer renderer || !renderer.IsActiveAndEnabled) continue;
            var mesh = renderer.GetComponent<MeshFilter>()?.SharedMesh;
            if (!mesh.IsAlive() || mesh.TriangleIndexCount == 0) continue;
            Color color = renderer.DrawColor;
            if (color.a <= 0f) continue;
            Matrix4x4 model = renderer.Transform.LocalToWorldMatrix;
            if (color.a < 1f)
            {
                float depth = view.MultiplyPoint3x4(new Vector3(model.m03, model.m13, model.m23)).z;
                _translucent.Add(new Translucent(mesh, model, color, depth));
                continue;
            }
            DrawMesh(mesh, model, color, frame);
        }

        if (_translucent.Count > 0)
        {
            _translucent.Sort(FarthestFirst);
            Rlgl.DisableDepthMask();
            for (int i = 0; i < _translucent.Count; i++)
            {
                var t = _translucent[i];
                DrawMesh(t.Mesh, t.Model, t.Color, frame);
            }
            Rlgl.EnableDepthMask();
            _translucent.Clear();
        }

        EndCamera();
        _meshes.Sweep(frame);
    }

    public void Dispose() => _material.Dispose();

    private void SetLighting(World world, RenderRegistry registry)
    {
        var light = registry.FirstDirectionalLight;
        Color ambient = RenderSettings.For(world).AmbientColor;
        if (light is null)
        {
            _material.SetLighting(new System.Numerics.Vector3(0f, -1f, 0f), Color.Black, ambient);
            return;
        }
        Color lightColor = light.Color * light.Intensity;
        _material.SetLighting(RaylibConversions.Mirror(light.Transform.Forward), lightColor, ambient);
    }

    private void DrawMesh(EngineMesh mesh, in Matrix4x4 model, Color color, int frame)
    {
        if (!_meshes.TryGet(mesh, frame, out var gpu)) return;
        _material.SetColor(color);
        bool mirrored = RaylibConversions.IsMirroring(model);
        if (mirrored) Rlgl.SetCullFace(CullFaceFront);
        RL.DrawMesh(gpu, _material.Material, RaylibConversions.MirrorMatrix(model));
        if (mirrored) Rlgl.SetCullFace(CullFaceBack);
        DrawnLastFrame++;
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
}
