using Skyhook.Engine;
using Skyhook.Engine.Logging;
using Skyhook.Engine.Physics;
using Skyhook.Engine.Rendering;
using Skyhook.Engine.Services;

/// <summary>
/// Dents a walkable mesh under a pressing point: vertices within the radius sink along the press,
/// fully at the point and less towards the rim, with a soft haptic while it works. It keeps a
/// working copy of the vertices and a short list of candidates near the last press, refreshed at
/// most every two seconds; vertices that sink below the ground (world y 0) drop out for good. Its
/// object needs a mesh filter and a mesh collider, which always keeps the mesh as drawn.
/// </summary>
public sealed class MeshDeformer : Behaviour
{
    /// <summary>Fewer vertices above the ground than this and the mesh has been pressed through.</summary>
    public const int FailVertexCount = 20;

    /// <summary>Candidates lie within this horizontal distance of the press.</summary>
    public const float CandidateDistance = 30f;

    /// <summary>Seconds between candidate refreshes.</summary>
    public const float RefreshSeconds = 2f;

    /// <summary>The weakest press, whatever the hardness.</summary>
    public const float MinimumStrength = 3f;

    public bool recalculateNormals = true;
    public bool collisionDetection = true;

    /// <summary>Subtracted from the press strength.</summary>
    public float hardness;

    /// <summary>How many vertices must sink below the ground before a completion is reported.</summary>
    public int count = 10;

    /// <summary>The candidate indices near the last press point.</summary>
    public readonly List<int> useVerticeIndexs = new();

    private Mesh? mesh;
    private MeshCollider? meshCollider;
    private Vector3[] vertices = Array.Empty<Vector3>();
    private readonly List<int> verticeIndexs = new();
    private int curCount;
    private float ti = float.MaxValue;

    /// <summary>Vertices still above the ground.</summary>
    public int AboveGroundCount => verticeIndexs.Count;

    /// <summary>The mesh this deformer dents: its object's own copy.</summary>
    public Mesh? DentedMesh => mesh;

    protected override void Awake()
    {
        mesh = GetComponent<MeshFilter>()?.Mesh;
        meshCollider = GetComponent<MeshCollider>();
        if (mesh is null)
        {
            Log.Warning($"MeshDeformer on '{Name}' has no mesh to dent.");
            return;
        }
        vertices = mesh.Vertices;
        // Room for every vertex as a candidate, so that a press (a pooled dent's first) never grows the lists.
        verticeIndexs.EnsureCapacity(vertices.Length);
        useVerticeIndexs.EnsureCapacity(vertices.Length);
        Matrix4x4 toWorld = Transform.LocalToWorldMatrix;
        for (int i = 0; i < vertices.Length; i++)
            if (toWorld.MultiplyPoint3x4(vertices[i]).y > 0f) verticeIndexs.Add(i);
        if (meshCollider != null) meshCollider.SharedMesh = mesh;
    }

    protected override void Update() => ti += GameObject.World.Time.DeltaTime;

    /// <summary>
    /// Puts the mesh back to <paramref name="shape"/> (one position per vertex) where the object now
    /// stands, as if it had never been pressed: a pooled dent starts again whole. A shape of another
    /// vertex count is refused with a warning.
    /// </summary>
    public void Restore(ReadOnlySpan<Vector3> shape)
    {
        if (mesh is null) return;
        if (shape.Length != vertices.Length)
        {
            Log.Warning($"MeshDeformer on '{Name}': a shape of {shape.Length} vertices cannot restore a mesh of {vertices.Length}.");
            return;
        }
        shape.CopyTo(vertices);
        verticeIndexs.Clear();
        useVerticeIndexs.Clear();
        Matrix4x4 toWorld = Transform.LocalToWorldMatrix;
        for (int i = 0; i < vertices.Length; i++)
            if (toWorld.MultiplyPoint3x4(vertices[i]).y > 0f) verticeIndexs.Add(i);
        curCount = 0;
        ti = float.MaxValue;
        mesh.SetVertices(vertices);
        if (recalculateNormals) mesh.RecalculateNormals();
        if (collisionDetection) RebuildCollider();
    }

    /// <summary>Makes the candidates the vertices above the ground within 30 units (across the ground) of <paramref name="point"/>, dropping those that sank.</summary>
    public void UpdateUseVerticeIndexs(Vector3 point)
    {
        useVerticeIndexs.Clear();
        Matrix4x4 toWorld = Transform.LocalToWorldMatrix;
        for (int n = verticeIndexs.Count - 1; n >= 0; n--)
        {
            int index = verticeIndexs[n];
            Vector3 w = toWorld.MultiplyPoint3x4(vertices[index]);
            if (w.y <= 0f)
            {
                verticeIndexs.RemoveAt(n);
                continue;
            }
            if (HorizontalDistance(point, w) <= CandidateDistance) useVerticeIndexs.Add(index);
        }
        // Walked from the back for cheap removal; kept in index order for whoever reads them.
        useVerticeIndexs.Reverse();
    }

    /// <summary>
    /// One frame of pressing at <paramref name="point"/>: candidates within <paramref name="radius"/>
    /// move along <paramref name="direction"/> by clamp01(frame time × <paramref name="deformSpeed"/>)
    /// × max(<paramref name="strength"/> − hardness, 3) × falloff, the falloff running from 1 at the
    /// point to 0 at the radius. A press that is not a finite number is ignored.
    /// </summary>
    public void Deform(Vector3 point, float radius, float strength, Vector3 direction, float deformSpeed,
        Action<Vector3>? OnCompleteDeform = null, Action? OnFailDeform = null)
    {
        if (mesh is null) return;
        if (!IsFinite(point) || !IsFinite(direction) || !float.IsFinite(radius) || !float.IsFinite(strength) || !float.IsFinite(deformSpeed))
        {
            Log.Warning($"MeshDeformer on '{Name}': a press that is not a finite number was ignored.");
            return;
        }
        if (ti >= RefreshSeconds)
        {
            UpdateUseVerticeIndexs(point);
            ti = 0f;
        }

        Matrix4x4 toWorld = Transform.LocalToWorldMatrix;
        Matrix4x4 toLocal = toWorld.Inverse;
        float k = Mathf.Clamp01(GameObject.World.Time.DeltaTime * deformSpeed);
        float h = MathF.Max(strength - hardness, MinimumStrength);
        bool moved = false;
        int removed = 0;
        for (int n = useVerticeIndexs.Count - 1; n >= 0; n--)
        {
            int index = useVerticeIndexs[n];
            Vector3 w = toWorld.MultiplyPoint3x4(vertices[index]);
            if (w.y < 0f)
            {
                useVerticeIndexs.RemoveAt(n);
                verticeIndexs.Remove(index);
                removed++;
                continue;
            }
            float d = HorizontalDistance(point, w);
            if (d > radius) continue;
            float e = d == 0f ? 1f : 1f - d / radius;
            Vector3 pressed = w + direction * (k * h * e);
            vertices[index] = toLocal.MultiplyPoint3x4(pressed);
            moved = true;
            if (pressed.y >= 0f) continue;
            curCount++;
            if (curCount <= count) continue;
            OnCompleteDeform?.Invoke(pressed);
            curCount = 0;
        }

        if (moved)
        {
            VibratorManager.UpdateTrigger(HapticKind.SoftImpact, 0.05f);
            // The vertices first, so the normals are those of the dent as it now is.
            mesh.SetVertices(vertices);
            if (recalculateNormals) mesh.RecalculateNormals();
        }
        if (removed > 0 && collisionDetection) RebuildCollider();
        if (OnFailDeform != null && verticeIndexs.Count < FailVertexCount) OnFailDeform();
    }

    /// <summary>Sinks every vertex inside <paramref name="collider"/>'s box to world height −1, then brings the normals and the collider up to date.</summary>
    public void DeformBox(Collider? collider)
    {
        if (mesh is null || !collider.IsAlive()) return;
        Matrix4x4 toWorld = Transform.LocalToWorldMatrix;
        Matrix4x4 toLocal = toWorld.Inverse;
        for (int i = 0; i < vertices.Length; i++)
        {
            Vector3 w = toWorld.MultiplyPoint3x4(vertices[i]);
            if (!MeshExtend.IsPointInCollider(collider, w)) continue;
            vertices[i] = toLocal.MultiplyPoint3x4(new Vector3(w.x, -1f, w.z));
        }
        mesh.SetVertices(vertices);
        if (recalculateNormals) mesh.RecalculateNormals();
        RebuildCollider();
    }

    /// <summary>The collider takes the mesh again; it is never left without it.</summary>
    private void RebuildCollider()
    {
        if (meshCollider == null) return;
        meshCollider.SharedMesh = null;
        meshCollider.SharedMesh = mesh;
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        float dx = a.x - b.x, dz = a.z - b.z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.x) && float.IsFinite(v.y) && float.IsFinite(v.z);
}
