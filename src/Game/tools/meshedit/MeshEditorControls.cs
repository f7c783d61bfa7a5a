using Skyhook.Engine;
using Skyhook.Engine.Input;
using Skyhook.Engine.Rendering;

/// <summary>
/// The mouse and keys of a <see cref="ModelMeshEditor"/> on the tools bench: press on a handle and drag it over
/// the plane through it that faces the camera; the wheel grows or shrinks the handles; S saves the edited
/// vertices under <see cref="saveName"/> in the data folder and L loads them back.
/// </summary>
// Before the editor, so a drag reaches the mesh in the frame it happens.
[ExecutionOrder(-10)]
public sealed class MeshEditorControls : Behaviour
{
    public const KeyCode SaveKey = KeyCode.S;
    public const KeyCode LoadKey = KeyCode.L;

    /// <summary>How far from a handle's centre on screen, in pixels, a press still takes it.</summary>
    public float pickRadius = 18f;

    /// <summary>How much one notch of the wheel changes the handles' scale.</summary>
    public float wheelStep = 0.25f;

    /// <summary>The plain file name the edit is saved under; the object's name when empty.</summary>
    public string saveName = "";

    private ModelMeshEditor? _editor;
    private MeshEditorPoint? _dragged;
    private Plane _dragPlane;
    private Vector3 _grabOffset;

    /// <summary>The handle being dragged, if any.</summary>
    public MeshEditorPoint? Dragged => _dragged;

    protected override void Awake() => _editor = GetComponent<ModelMeshEditor>();

    protected override void Update()
    {
        var input = GameObject.World.Input;
        var camera = Camera.Main;
        if (_editor is null || camera is null) return;

        if (input.GetMouseButtonDown(0)) _dragged = Pick(camera, input.MousePosition);
        if (_dragged is not null)
        {
            if (!input.GetMouseButton(0) || !_dragged.IsAlive()) _dragged = null;
            else Drag(camera, input.MousePosition);
        }

        float wheel = input.MouseScrollDelta.y;
        if (wheel != 0f) _editor.pointScale = MathF.Max(0f, _editor.pointScale + wheel * wheelStep);

        if (input.AnyKeyDown)
        {
            if (input.GetKeyDown(SaveKey)) Save();
            if (input.GetKeyDown(LoadKey)) Load();
        }
    }

    public bool Save() => _editor?.mesh is not null && MeshPointFile.Save(GameObject.World.Paths.DataPath, FileName, _editor.Positions);

    public bool Load()
    {
        if (_editor?.mesh is null) return false;
        var vertices = MeshPointFile.Load(GameObject.World.Paths.DataPath, FileName);
        _dragged = null;
        return vertices is not null && _editor.ApplyVertices(vertices);
    }

    private string FileName => string.IsNullOrEmpty(saveName) ? Name : saveName;

    /// <summary>
    /// The handle nearest the pointer on screen within <see cref="pickRadius"/>, in front of the camera. Of handles
    /// drawn within a pixel of each other (a front and a back corner in line), the one nearer the camera wins.
    /// </summary>
    private MeshEditorPoint? Pick(Camera camera, Vector3 pointer)
    {
        MeshEditorPoint? best = null;
        float bestDistance = pickRadius, bestDepth = float.PositiveInfinity;
        var handles = _editor!.positionObjList;
        for (int i = 0; i < handles.Count; i++)
        {
            var handle = handles[i];
            if (!handle.IsAlive()) continue;
            var screen = camera.WorldToScreenPoint(handle.Transform.Position);
            if (screen.z <= camera.NearClipPlane) continue;
            float dx = screen.x - pointer.x, dy = screen.y - pointer.y;
            float distance = MathF.Sqrt(dx * dx + dy * dy);
            if (distance > bestDistance + 1f) continue;
            if (best is not null && distance > bestDistance - 1f && screen.z >= bestDepth) continue;
            bestDistance = Math.Min(distance, pickRadius);
            bestDepth = screen.z;
            best = handle;
        }
        if (best is null) return null;
        _dragPlane = new Plane(camera.Transform.Forward, best.Transform.Position);
        _grabOffset = _dragPlane.Raycast(camera.ScreenPointToRay(pointer), out float enter)
            ? best.Transform.Position - camera.ScreenPointToRay(pointer).GetPoint(enter)
            : Vector3.Zero;
        return best;
    }

    private void Drag(Camera camera, Vector3 pointer)
    {
        var ray = camera.ScreenPointToRay(pointer);
        if (!_dragPlane.Raycast(ray, out float enter)) return;
        _dragged!.Transform.Position = ray.GetPoint(enter) + _grabOffset;
    }
}
