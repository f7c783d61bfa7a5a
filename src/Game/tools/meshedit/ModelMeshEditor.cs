using System.Globalization;
using System.Runtime.InteropServices;
using Skyhook.Engine;
using Skyhook.Engine.Rendering;

/// <summary>
/// Turns the vertices of its object's mesh into handles, one per distinct position, as children of the object:
/// moving a handle moves every vertex at that position (a crate's corner carries one per face) and the mesh
/// follows at once. The handles' scale follows <see cref="pointScale"/>. The edit works on the object's own
/// copy of the mesh, so other objects showing the same mesh stay as they are.
/// </summary>
public sealed class ModelMeshEditor : Behaviour
{
    /// <summary>The handles' scale, 0 or more; also the stride of the start-up selection.</summary>
    public float pointScale = 1f;

    /// <summary>
    /// A change up to 0.1 leaves the handles alone. Scales typed in tenths land a hair off in binary (1.1 - 1 comes out
    /// a little above 0.1), so the threshold carries that hair.
    /// </summary>
    private const float RescaleThreshold = 0.1f + 1e-5f;

    private float lastPointScale = 1f;
    private Mesh? _mesh;
    private readonly List<Vector3> positionList = new();

    /// <summary>Every handle, one per distinct vertex position.</summary>
    public readonly List<MeshEditorPoint> positionObjList = new();

    /// <summary>The handles picked at start-up by the stride of <see cref="pointScale"/>.</summary>
    public readonly List<MeshEditorPoint> usePointObjList = new();

    private readonly Dictionary<string, List<int>> pointmap = new(StringComparer.Ordinal);

    /// <summary>The object's own mesh, taken at start.</summary>
    public Mesh? mesh => _mesh;

    /// <summary>The scale last given to the handles.</summary>
    public float LastPointScale => lastPointScale;

    /// <summary>The working copy of the vertices, in the mesh's own space.</summary>
    public IReadOnlyList<Vector3> Positions => positionList;

    protected override void Start()
    {
        lastPointScale = pointScale;
        _mesh = GetComponent<MeshFilter>()?.Mesh;
        if (_mesh is null)
        {
            Extend.Error($"ModelMeshEditor on {Name}: the object has no mesh to edit.");
            return;
        }
        CreateEditorPoint();
        SelectByStride();
    }

    protected override void Update() => GameUpdate();

    /// <summary>One handle per distinct vertex position, as children of the mesh object.</summary>
    public void CreateEditorPoint()
    {
        if (_mesh is null) return;
        ClearPoints();
        _mesh.GetVertices(positionList);
        for (int i = 0; i < positionList.Count; i++)
        {
            string key = Vector2String(positionList[i]);
            if (!pointmap.TryGetValue(key, out var indices)) pointmap[key] = indices = new List<int>();
            indices.Add(i);
        }
        foreach (var key in pointmap.Keys) positionObjList.Add(AddPoint(key));
    }

    /// <summary>A handle for <paramref name="key"/>, at the position the key names (the origin when it does not parse).</summary>
    internal MeshEditorPoint AddPoint(string key)
    {
        var assets = GameObject.World.Assets;
        if (!assets.Exists(MeshEditorPoint.AssetPath)) MeshEditorPoint.Register(assets);
        var go = Extend.Load<GameObject>(MeshEditorPoint.AssetPath).Instantiate()!;
        go.Transform.SetParent(Transform, worldPositionStays: false);
        go.Transform.LocalPosition = String2Vector(key);
        go.Transform.LocalScale = Vector3.One;
        var point = go.GetComponent<MeshEditorPoint>()!;
        point.pointid = key;
        point.onMove = PointMove;
        point.controller = this;
        point.MarkPlaced();
        return point;
    }

    /// <summary>Sets every vertex at <paramref name="pointid"/> to <paramref name="position"/> (mesh space) and updates the mesh.</summary>
    public void PointMove(string pointid, Vector3 position)
    {
        if (_mesh is null || !pointmap.TryGetValue(pointid, out var indices)) return;
        for (int i = 0; i < indices.Count; i++) positionList[indices[i]] = position;
        _mesh.SetVertices(CollectionsMarshal.AsSpan(positionList));
        _mesh.RecalculateNormals();
    }

    /// <summary>Checks every handle for a move, then gives them a new scale once it changed by more than 0.1.</summary>
    public void GameUpdate()
    {
        for (int i = 0; i < positionObjList.Count; i++)
            if (positionObjList[i].IsAlive()) positionObjList[i].GameUpdate();
        if (MathF.Abs(lastPointScale - pointScale) <= RescaleThreshold) return;
        lastPointScale = pointScale;
        var scale = new Vector3(pointScale, pointScale, pointScale);
        for (int i = 0; i < positionObjList.Count; i++)
            if (positionObjList[i].IsAlive()) positionObjList[i].Transform.LocalScale = scale;
    }

    /// <summary>Replaces the mesh's vertices (a saved edit loaded back) and makes the handles anew; false when the count differs.</summary>
    public bool ApplyVertices(IReadOnlyList<Vector3> vertices)
    {
        if (_mesh is null) return false;
        if (vertices.Count != _mesh.VertexCount)
        {
            Extend.Error($"ModelMeshEditor on {Name}: {vertices.Count} vertices for a mesh of {_mesh.VertexCount}; the mesh is left as it was.");
            return false;
        }
        positionList.Clear();
        for (int i = 0; i < vertices.Count; i++) positionList.Add(vertices[i]);
        _mesh.SetVertices(CollectionsMarshal.AsSpan(positionList));
        _mesh.RecalculateNormals();
        CreateEditorPoint();
        return true;
    }

    /// <summary>Takes a selected handle out of the selection; false for one that was not selected.</summary>
    public bool RemovePoint(MeshEditorPoint point) => usePointObjList.Remove(point);

    /// <summary>
    /// The position key of a vertex: "x,y,z", each the shortest text that reads back as the same number, with a
    /// point for decimals whatever the machine's language, so the keys parse back anywhere. A negative zero
    /// counts as zero: it is the same position.
    /// </summary>
    public static string Vector2String(Vector3 v) =>
        Number(v.x) + "," + Number(v.y) + "," + Number(v.z);

    /// <summary>The position a key names; the origin, with the error in the log, when it does not parse.</summary>
    public static Vector3 String2Vector(string vstr)
    {
        var parts = (vstr ?? "").Split(',');
        if (parts.Length != 3)
        {
            Extend.Error($"Mesh point key \"{vstr}\" does not name a position: it has {parts.Length} parts, not 3.");
            return Vector3.Zero;
        }
        var value = Vector3.Zero;
        for (int i = 0; i < 3; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out float number))
            {
                Extend.Error($"Mesh point key \"{vstr}\" does not name a position: \"{parts[i]}\" is not a number.");
                return Vector3.Zero;
            }
            value[i] = number;
        }
        return value;
    }

    private static string Number(float value) => (value + 0f).ToString(CultureInfo.InvariantCulture);

    private void SelectByStride()
    {
        usePointObjList.Clear();
        // A scale below zero would make the stride zero; it counts as zero.
        int a = Math.Max(0, (int)pointScale);
        for (int i = 0; i < positionObjList.Count; i++)
        {
            int r = i % (a + 1);
            if (r != 0 && r != a) usePointObjList.Add(positionObjList[i]);
        }
    }

    private void ClearPoints()
    {
        for (int i = 0; i < positionObjList.Count; i++)
            if (positionObjList[i].IsAlive()) DestroyImmediate(positionObjList[i].GameObject);
        positionObjList.Clear();
        usePointObjList.Clear();
        pointmap.Clear();
    }
}
