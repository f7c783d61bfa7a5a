using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Input;
using Skyhook.Engine.Physics;
using Skyhook.Engine.Rendering;
using EngineLog = Skyhook.Engine.Logging.Log;

/// <summary>
/// A cutter for the tools bench: on A, every object of the layers in <see cref="layerMask"/> whose collider
/// overlaps a box twice the splitter's size (turned as the splitter is) is cut by the plane through the splitter
/// with its up axis as normal. Each cut object gives way to an upper and a lower part where it stood, each with
/// a box collider and the cut object's layer, the cut faces drawn in <see cref="material"/>. An object the plane
/// misses, or whose mesh cannot be cut, stays as it was.
/// </summary>
public sealed class Splitter : Behaviour, IUpdate
{
    public const KeyCode SplitKey = KeyCode.A;

    /// <summary>The layers whose objects are cut.</summary>
    public int layerMask;

    /// <summary>The material of the cut faces; none draws them in the cut object's own material.</summary>
    public Material? material;

    /// <summary>Called for every object cut, with its upper and lower part, before the object goes.</summary>
    public Action<GameObject, GameObject, GameObject>? onCut;

    private int[] layers = Array.Empty<int>();
    private Vector3 size;
    private readonly Collider[] _overlaps = new Collider[64];
    private readonly List<GameObject> _targets = new();

    /// <summary>The splitter's size (its mesh's bounds times its scale), taken at start: half the cutting box.</summary>
    public Vector3 Size => size;

    protected override void Start()
    {
        layers = Extend.GetLayerValue(layerMask);
        size = GameObject.GetSize();
    }

    protected override void OnEnable() => this.Regist();

    protected override void OnDisable() => this.Remove();

    public void GameUpdate()
    {
        if (GameObject.World.Input.GetKeyDown(SplitKey)) Split();
    }

    /// <summary>Cuts what lies in the box now; the number of objects cut in two.</summary>
    public int Split()
    {
        CollectTargets();
        var point = Transform.Position;
        var normal = Transform.Up;
        int cut = 0;
        for (int i = 0; i < _targets.Count; i++)
            if (Cut(_targets[i], point, normal)) cut++;
        _targets.Clear();
        return cut;
    }

    private void CollectTargets()
    {
        _targets.Clear();
        var physics = PhysicsWorld.Of(GameObject.World);
        for (int l = 0; l < layers.Length; l++)
        {
            int count = physics.OverlapBox(Transform.Position, size, _overlaps, Transform.Rotation, 1 << layers[l]);
            if (count > _overlaps.Length)
            {
                EngineLog.Warning($"Splitter {Name}: {count} objects in the box, only the first {_overlaps.Length} are cut.");
                count = _overlaps.Length;
            }
            for (int i = 0; i < count; i++)
            {
                var go = _overlaps[i].GameObject;
                // The splitter never cuts itself, and an object with several colliders is cut once.
                if (go == GameObject || go.Transform.IsChildOf(Transform) || _targets.Contains(go)) continue;
                _targets.Add(go);
            }
        }
    }

    private bool Cut(GameObject target, Vector3 point, Vector3 normal)
    {
        var mesh = target.GetComponent<MeshFilter>()?.SharedMesh;
        var renderer = target.GetComponent<MeshRenderer>();
        if (!mesh.IsAlive() || renderer is null) return false;

        // The plane in the object's own space: its scale may stretch it, so it goes over as three points.
        var t = target.Transform;
        var along = Vector3.Cross(normal, MathF.Abs(normal.x) < 0.9f ? Vector3.Right : Vector3.Up).Normalized;
        var across = Vector3.Cross(normal, along);
        var localPoint = t.InverseTransformPoint(point);
        var localNormal = Vector3.Cross(t.InverseTransformPoint(point + along) - localPoint, t.InverseTransformPoint(point + across) - localPoint);
        if (Vector3.Dot(localNormal, t.InverseTransformPoint(point + normal) - localPoint) < 0f) localNormal = -localNormal;
        if (!MeshSlicer.TrySlice(mesh!, localPoint, localNormal, out var upperMesh, out var lowerMesh)) return false;

        var outside = renderer.SharedMaterial;
        var upper = Part(target, " (upper)", upperMesh!, outside);
        var lower = Part(target, " (lower)", lowerMesh!, outside);
        onCut?.Invoke(target, upper, lower);
        Destroy(target);
        return true;
    }

    /// <summary>One part where the cut object stood, named after it, under the same parent, on its layer.</summary>
    private GameObject Part(GameObject source, string suffix, Mesh mesh, Material? outside)
    {
        var part = new GameObject(source.Name + suffix) { Layer = source.Layer };
        var t = part.Transform;
        t.SetParent(source.Transform.Parent, worldPositionStays: false);
        t.LocalPosition = source.Transform.LocalPosition;
        t.LocalRotation = source.Transform.LocalRotation;
        t.LocalScale = source.Transform.LocalScale;
        part.AddComponent<MeshFilter>().SharedMesh = mesh;
        part.AddComponent<MeshRenderer>().SharedMaterials = [outside, material ?? outside];
        var box = part.AddComponent<BoxCollider>();
        box.Center = mesh.Bounds.Center;
        box.Size = mesh.Bounds.Size;
        return part;
    }
}
