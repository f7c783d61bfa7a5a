using Skyhook.Content.Game;
using Skyhook.Engine;
using Skyhook.Engine.Rendering;

namespace Skyhook.Content.Finale;

/// <summary>
/// The ball's look: a faceted orange sphere with the dark seams of a basketball, two great circles
/// and the two curved ones, laid on it as thin bands. One mesh with vertex colours, shared by
/// every ball; the runner's template puts the ball under its root.
/// </summary>
public static class BasketBallModel
{
    public const string ObjectName = "BasketBall";

    public static readonly Color Leather = TrackLook.Hex(0xF2711C);
    public static readonly Color Seam = TrackLook.Hex(0x2B1A12);

    private const float Radius = 0.5f;
    private const int Rings = 10;
    private const int Segments = 16;
    private const int SeamPoints = 48;
    private const float SeamLift = 1.02f;
    private const float SeamWidth = 0.045f;

    // The curved seams swing between these angles from their pole: nearest the pole over the top
    // and bottom, widest at the sides, so they read as the ball's arcs from every view.
    private const float CurveMeanDegrees = 52f;
    private const float CurveSwingDegrees = 16f;

    private static readonly Lazy<Mesh> SharedMesh = new(BuildMesh);
    private static readonly Lazy<Material> SharedMaterial = new(() => new Material("BasketBall", Color.White));
    private static readonly Lazy<Material> TrailMaterial = new(() => new Material("BasketBall Trail", Color.White) { Blend = MaterialBlend.Transparent, Shading = MaterialShading.Unlit });
    private static readonly Lazy<ColorGradient> TrailColours = new(() => ColorGradient.Between(new Color(1f, 0.78f, 0.35f, 0.9f), new Color(1f, 0.42f, 0.1f, 0f)));

    /// <summary>The ball's mesh, a sphere of diameter 1 about its origin.</summary>
    public static Mesh Mesh => SharedMesh.Value;

    /// <summary>
    /// The ball as a child of <paramref name="parent"/> (a template's part when the parent is a
    /// template), <paramref name="diameter"/> across, with its <see cref="BasketBall"/> component.
    /// </summary>
    public static BasketBall Create(GameObject parent, float diameter, Vector3 localPosition)
    {
        var ball = parent.IsTemplate ? GameObject.CreateTemplate(ObjectName) : new GameObject(ObjectName);
        ball.Transform.SetParent(parent.Transform, worldPositionStays: false);
        ball.Transform.LocalPosition = localPosition;
        ball.Transform.LocalScale = new Vector3(diameter, diameter, diameter);
        ball.AddComponent<MeshFilter>().SharedMesh = Mesh;
        var renderer = ball.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = SharedMaterial.Value;
        renderer.CastShadows = true;
        AddTrail(ball, diameter);
        return ball.AddComponent<BasketBall>();
    }

    /// <summary>The streak the ball leaves on its flight to the rim, off until the flight starts it.</summary>
    private static void AddTrail(GameObject ball, float diameter)
    {
        var go = ball.IsTemplate ? GameObject.CreateTemplate("Trail") : new GameObject("Trail");
        go.Transform.SetParent(ball.Transform, worldPositionStays: false);
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.45f;
        trail.StartWidth = diameter * 0.9f;
        trail.EndWidth = 0f;
        trail.MinVertexDistance = 0.04f;
        trail.ColorGradient = TrailColours.Value;
        trail.SharedMaterial = TrailMaterial.Value;
        trail.Emitting = false;
    }

    private static Mesh BuildMesh()
    {
        var faces = new MeshBuilder();
        AddSphere(faces);
        Span<Vector3> curve = stackalloc Vector3[SeamPoints];
        for (int i = 0; i < SeamPoints; i++)
        {
            float t = MathF.Tau * i / SeamPoints;
            curve[i] = new Vector3(MathF.Cos(t), MathF.Sin(t), 0f);
        }
        AddSeam(faces, curve);
        for (int i = 0; i < SeamPoints; i++)
        {
            float t = MathF.Tau * i / SeamPoints;
            curve[i] = new Vector3(0f, MathF.Sin(t), MathF.Cos(t));
        }
        AddSeam(faces, curve);
        foreach (float side in stackalloc float[] { -1f, 1f })
        {
            for (int i = 0; i < SeamPoints; i++)
            {
                float around = MathF.Tau * i / SeamPoints;
                float fromPole = (CurveMeanDegrees - CurveSwingDegrees * MathF.Cos(2f * around)) * Mathf.Deg2Rad;
                curve[i] = new Vector3(side * MathF.Cos(fromPole), MathF.Sin(fromPole) * MathF.Cos(around), MathF.Sin(fromPole) * MathF.Sin(around));
            }
            AddSeam(faces, curve);
        }
        return faces.Build("BasketBall");
    }

    /// <summary>Rings of flat quads between latitude bands, triangles at the poles.</summary>
    private static void AddSphere(MeshBuilder faces)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        for (int ring = 0; ring < Rings; ring++)
        {
            float lat0 = -MathF.PI / 2f + MathF.PI * ring / Rings;
            float lat1 = -MathF.PI / 2f + MathF.PI * (ring + 1) / Rings;
            for (int s = 0; s < Segments; s++)
            {
                float lon0 = MathF.Tau * s / Segments, lon1 = MathF.Tau * (s + 1) / Segments;
                int count = 0;
                corners[count++] = OnSphere(lat0, lon0);
                if (ring != 0) corners[count++] = OnSphere(lat0, lon1);
                corners[count++] = OnSphere(lat1, lon1);
                if (ring != Rings - 1) corners[count++] = OnSphere(lat1, lon0);
                Vector3 centre = Vector3.Zero;
                for (int i = 0; i < count; i++) centre += corners[i];
                faces.AddFlatFace(corners[..count], centre, Leather);
            }
        }
    }

    /// <summary>A closed band along <paramref name="curve"/> (points on the unit sphere), lifted just off the leather.</summary>
    private static void AddSeam(MeshBuilder faces, ReadOnlySpan<Vector3> curve)
    {
        Span<Vector3> quad = stackalloc Vector3[4];
        int n = curve.Length;
        for (int i = 0; i < n; i++)
        {
            Vector3 a = curve[i], b = curve[(i + 1) % n];
            Vector3 sideA = Side(curve, i), sideB = Side(curve, (i + 1) % n);
            float lift = Radius * SeamLift;
            quad[0] = a * lift - sideA;
            quad[1] = b * lift - sideB;
            quad[2] = b * lift + sideB;
            quad[3] = a * lift + sideA;
            faces.AddFlatFace(quad, a + b, Seam);
        }
    }

    /// <summary>Half the band's width across the curve at point <paramref name="i"/>, along the surface.</summary>
    private static Vector3 Side(ReadOnlySpan<Vector3> curve, int i)
    {
        int n = curve.Length;
        Vector3 tangent = curve[(i + 1) % n] - curve[(i + n - 1) % n];
        return Vector3.Cross(curve[i], tangent).Normalized * (SeamWidth / 2f);
    }

    private static Vector3 OnSphere(float latitude, float longitude) =>
        new(Radius * MathF.Cos(latitude) * MathF.Cos(longitude), Radius * MathF.Sin(latitude), Radius * MathF.Cos(latitude) * MathF.Sin(longitude));
}
