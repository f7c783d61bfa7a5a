using Skyhook.Engine.Rendering;
using DrawMode = Raylib_cs.DrawMode;
using Rlgl = Raylib_cs.Rlgl;
using RL = Raylib_cs.Raylib;
using Texture2D = Raylib_cs.Texture2D;

namespace Skyhook.Engine.Raylib;

/// <summary>
/// Draws particle systems, lines, trails and blob shadows through Raylib's vertex batch: each is a
/// run of textured quads that the batch sends in one or a few draws, never one per particle. Quads
/// face the camera (particles, ribbons) or lie on the ground (shadows), and carry the soft round
/// picture that makes particles puffs and shadows discs. Colours are faded into the fog by the
/// effect's distance. Allocates nothing once its scratch arrays have grown.
/// Call only from the thread that opened the window, between the scene pass's camera calls.
/// </summary>
internal sealed class EffectDrawer : IDisposable
{
    // Quads checked against the batch's room at once; the batch holds thousands.
    private const int QuadsPerChunk = 256;
    private const int SoftDiscSize = 64;

    private Texture2D _softDisc;
    private Vector3[] _points = new Vector3[64];
    private float[] _along = new float[64];
    private bool _disposed;

    public EffectDrawer()
    {
        // White all over, only the alpha falls off: a black rim would darken the edges as the texture is filtered.
        var image = RL.GenImageGradientRadial(SoftDiscSize, SoftDiscSize, 0f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        _softDisc = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
    }

    /// <summary>Camera-facing soft quads, one per live particle, turned by each particle's rotation.</summary>
    public void DrawParticles(ParticleSystem system, Color tint, Vector3 cameraRight, Vector3 cameraUp, in FogTint fog)
    {
        var particles = system.Particles;
        if (particles.Length == 0) return;
        bool local = system.SimulationSpace == Space.Self;
        Matrix4x4 toWorld = local ? system.SimulationToWorld : Matrix4x4.Identity;
        Rlgl.SetTexture(_softDisc.Id);
        for (int start = 0; start < particles.Length; start += QuadsPerChunk)
        {
            int end = Math.Min(particles.Length, start + QuadsPerChunk);
            Rlgl.CheckRenderBatchLimit((end - start) * 4);
            Rlgl.Begin(DrawMode.Quads);
            for (int i = start; i < end; i++)
            {
                ref readonly var p = ref particles[i];
                Vector3 centre = local ? toWorld.MultiplyPoint3x4(p.Position) : p.Position;
                float half = p.Size * 0.5f;
                Vector3 right = cameraRight, up = cameraUp;
                if (p.Rotation != 0f)
                {
                    float radians = p.Rotation * Mathf.Deg2Rad;
                    float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
                    right = cameraRight * cos + cameraUp * sin;
                    up = cameraUp * cos - cameraRight * sin;
                }
                right *= half;
                up *= half;
                Color32 c = fog.Apply(tint * p.Color);
                Rlgl.Color4ub(c.r, c.g, c.b, c.a);
                Corner(centre - right + up, 0f, 0f);
                Corner(centre - right - up, 0f, 1f);
                Corner(centre + right - up, 1f, 1f);
                Corner(centre + right + up, 1f, 0f);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    public void DrawLine(LineRenderer line, Color tint, Vector3 eye, in FogTint fog)
    {
        int count = line.PositionCount;
        if (count < 2) return;
        Grow(count);
        for (int i = 0; i < count; i++)
        {
            _points[i] = line.GetWorldPosition(i);
            _along[i] = i / (float)(count - 1);
        }
        UsePlainTexture();
        DrawRibbon(count, line.StartWidth, line.EndWidth, line.ColorGradient, tint, eye, fog);
    }

    /// <summary>The trail from its object back to its oldest point; width and colour follow each point's age.</summary>
    public void DrawTrail(TrailRenderer trail, Color tint, Vector3 eye, in FogTint fog)
    {
        int count = trail.PointCount + 1;
        if (count < 2) return;
        Grow(count);
        _points[0] = trail.Transform.Position;
        _along[0] = 0f;
        for (int i = 1; i < count; i++)
        {
            _points[i] = trail.GetPoint(i - 1);
            _along[i] = trail.GetPointAge(i - 1);
        }
        UsePlainTexture();
        DrawRibbon(count, trail.StartWidth, trail.EndWidth, trail.ColorGradient, tint, eye, fog);
    }

    /// <summary>A soft dark disc flat on the ground.</summary>
    public void DrawShadow(BlobShadow shadow, in FogTint fog)
    {
        float r = shadow.CurrentRadius;
        Color color = shadow.CurrentColor;
        if (r <= 0f || color.a <= 0f) return;
        Vector3 c = shadow.GroundPoint;
        Color32 tinted = fog.Apply(color);
        Rlgl.SetTexture(_softDisc.Id);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tinted.r, tinted.g, tinted.b, tinted.a);
        Corner(c + new Vector3(-r, 0f, -r), 0f, 0f);
        Corner(c + new Vector3(-r, 0f, r), 0f, 1f);
        Corner(c + new Vector3(r, 0f, r), 1f, 1f);
        Corner(c + new Vector3(r, 0f, -r), 1f, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        RL.UnloadTexture(_softDisc);
        _softDisc = default;
    }

    /// <summary>
    /// A strip through the first <paramref name="count"/> scratch points, turned about its own line
    /// to face the eye; at each point the sideways step is square to the line there and to the eye.
    /// </summary>
    private void DrawRibbon(int count, float startWidth, float endWidth, ColorGradient? gradient, Color tint, Vector3 eye, in FogTint fog)
    {
        Rlgl.CheckRenderBatchLimit((count - 1) * 4);
        Rlgl.Begin(DrawMode.Quads);
        Vector3 previousSide = Side(0, count, startWidth, endWidth, eye);
        Color32 previousColor = fog.Apply(tint * (gradient?.Evaluate(_along[0]) ?? Color.White));
        for (int i = 1; i < count; i++)
        {
            Vector3 side = Side(i, count, startWidth, endWidth, eye);
            Color32 color = fog.Apply(tint * (gradient?.Evaluate(_along[i]) ?? Color.White));
            Vector3 a = _points[i - 1], b = _points[i];
            Rlgl.Color4ub(previousColor.r, previousColor.g, previousColor.b, previousColor.a);
            Corner(a - previousSide, 0f, 0f);
            Corner(a + previousSide, 0f, 1f);
            Rlgl.Color4ub(color.r, color.g, color.b, color.a);
            Corner(b + side, 1f, 1f);
            Corner(b - side, 1f, 0f);
            previousSide = side;
            previousColor = color;
        }
        Rlgl.End();
    }

    private Vector3 Side(int i, int count, float startWidth, float endWidth, Vector3 eye)
    {
        Vector3 ahead = _points[Math.Min(i + 1, count - 1)] - _points[Math.Max(i - 1, 0)];
        Vector3 toEye = eye - _points[i];
        Vector3 side = Vector3.Cross(ahead, toEye);
        float length = side.Magnitude;
        if (length < 1e-6f) return Vector3.Zero;
        float width = Mathf.Lerp(startWidth, endWidth, _along[i]);
        return side * (width * 0.5f / length);
    }

    /// <summary>
    /// Ribbons are plain colour: the batch's white texture, named outright. Raylib's "no texture" keeps whatever
    /// texture the batch's current draw has, which is the soft disc when a particle system or shadow went just before.
    /// </summary>
    private static void UsePlainTexture() => Rlgl.SetTexture(Rlgl.GetTextureIdDefault());

    private void Grow(int count)
    {
        if (_points.Length >= count) return;
        int size = Math.Max(count, _points.Length * 2);
        _points = new Vector3[size];
        _along = new float[size];
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        // Into Raylib's right-handed space, like everything the 3D pass draws.
        Rlgl.Vertex3f(p.x, p.y, -p.z);
    }
}
