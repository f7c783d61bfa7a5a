using Skyhook.Engine;
using Skyhook.Engine.Assets;
using Skyhook.Engine.Rendering;

/// <summary>
/// One handle of a <see cref="ModelMeshEditor"/>: it stands for every vertex at one position of the mesh and,
/// when it is moved, tells the editor where it went (in the mesh's own space). The handle's object is the
/// mesh object's child, drawn as a small bright ball.
/// </summary>
public sealed class MeshEditorPoint : Behaviour
{
    /// <summary>Where the editor loads its handle from.</summary>
    public const string AssetPath = "Prefabs/MeshEditorPoint";

    /// <summary>The ball's diameter at a scale of 1, in the mesh object's units.</summary>
    public const float BallSize = 0.16f;

    /// <summary>The position key of the vertices this handle moves.</summary>
    public string pointid = "";

    /// <summary>Called with <see cref="pointid"/> and the handle's local position when it has moved.</summary>
    public Action<string, Vector3>? onMove;

    public ModelMeshEditor? controller;

    private Vector3 lastPosition;

    /// <summary>The handle's world position when it was last checked.</summary>
    public Vector3 LastPosition => lastPosition;

    /// <summary>Registers the default handle (a small unlit yellow ball) under <see cref="AssetPath"/>.</summary>
    public static void Register(AssetRegistry assets) => assets.Register(AssetPath, () => CreateTemplate());

    private static GameObject CreateTemplate()
    {
        var handle = GameObject.CreateTemplate(nameof(MeshEditorPoint));
        handle.AddComponent<MeshEditorPoint>();
        // The ball is a child, so that the handle itself keeps a scale of 1 and the editor's scale multiplies it.
        var ball = GameObject.CreateTemplate("Ball");
        ball.Transform.SetParent(handle.Transform, worldPositionStays: false);
        ball.Transform.LocalScale = new Vector3(BallSize, BallSize, BallSize);
        ball.AddComponent<MeshFilter>().SharedMesh = Primitives.GetSharedMesh(PrimitiveType.Sphere);
        ball.AddComponent<MeshRenderer>().SharedMaterial = new Material("MeshEditorPoint", new Color(1f, 0.85f, 0.1f)) { Shading = MaterialShading.Unlit };
        return handle;
    }

    /// <summary>Takes the handle's present world position as the one it was last seen at.</summary>
    internal void MarkPlaced() => lastPosition = Transform.Position;

    /// <summary>Reports a move since the last check.</summary>
    public void GameUpdate()
    {
        var position = Transform.Position;
        if (position == lastPosition) return;
        lastPosition = position;
        onMove?.Invoke(pointid, Transform.LocalPosition);
    }

    /// <summary>Lifts a selected handle a little and takes it out of the selection; an unselected one stays.</summary>
    public void MoveUp()
    {
        if (controller is null || !controller.RemovePoint(this)) return;
        Transform.LocalPosition += Vector3.Up * 0.02f;
    }
}
