namespace Skyhook.Engine.Rendering;

/// <summary>
/// Holds the mesh its object's <see cref="MeshRenderer"/> draws. <see cref="SharedMesh"/> may be
/// shared (the primitives are); <see cref="Mesh"/> gives this object its own copy on first access,
/// so that editing it (dents, handles) leaves every other user of the shared mesh alone.
/// </summary>
public sealed class MeshFilter : Component
{
    [SerializeField] private Mesh? _sharedMesh;
    private bool _ownsMesh;

    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set
        {
            _sharedMesh = value;
            _ownsMesh = false;
        }
    }

    /// <summary>This object's own mesh: a copy of the shared one, made on first access and kept.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (!_ownsMesh && _sharedMesh.IsAlive())
            {
                _sharedMesh = new Mesh(_sharedMesh) { Name = _sharedMesh.Name + " (Instance)" };
                _ownsMesh = true;
            }
            return _sharedMesh;
        }
        set
        {
            _sharedMesh = value;
            _ownsMesh = value is not null;
        }
    }
}
