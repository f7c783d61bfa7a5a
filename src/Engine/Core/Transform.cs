namespace Skyhook.Engine;

/// <summary>
/// Place, turn and size of a scene object, relative to its parent; the ordered list of its children.
/// World values are cached and recomputed when this transform or an ancestor changes.
/// </summary>
public partial class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    private bool _worldDirty = true;
    private int _worldVersion;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _worldScale = Vector3.One;
    // The exact placement: under a non-uniformly scaled parent a turned child is sheared, which no
    // position, rotation and scale triple can say. Points go through this matrix.
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, worldPositionStays: true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int ChildCount => _children.Count;

    internal List<Transform> ChildList => _children;

    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// Makes room for <paramref name="count"/> children at once, so a parent that fills up in play
    /// (a stack, a shelf) takes them without growing its list one step at a time as they come.
    /// </summary>
    public void ReserveChildren(int count)
    {
        if (count > _children.Capacity) _children.Capacity = count;
    }

    public int GetSiblingIndex()
    {
        if (_parent is not null) return _parent._children.IndexOf(this);
        return GameObject.RootScene?.RootIndexOf(GameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        var list = _parent?._children;
        if (list is null)
        {
            GameObject.RootScene?.MoveRoot(GameObject, index);
            return;
        }
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves this transform under <paramref name="parent"/> (none: the scene root), appended as the last child.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        if (parent is not null && (parent == this || parent.IsChildOf(this)))
        {
            Skyhook.Engine.Logging.Log.Warning($"Cannot put {Name} under its own descendant {parent.Name}.");
            return;
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        var go = GameObject;
        var scene = go.Scene;
        if (_parent is not null) _parent._children.Remove(this);
        else go.RootScene?.RemoveRoot(go);

        _parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            go.RootScene = null;
        }
        else
        {
            // An object taken off its parent stays in the scene it was in.
            go.RootScene = scene;
            scene?.AddRoot(go);
        }

        if (worldPositionStays)
        {
            SetWorldValuesRaw(position, rotation, scale);
        }
        MarkDirty();
        go.World.Lifecycle.RefreshActivation(go);
        go.World.OnParentChanged(this);
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == ancestor) return true;
        return false;
    }

    /// <summary>Finds a descendant by a path of child names ("A/B/C"); none when any step is missing.</summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var current = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var segment = path.AsSpan(start, end - start);
            Transform? next = null;
            if (segment.Length == 0) next = current;
            else
            {
                var kids = current._children;
                for (int i = 0; i < kids.Count; i++)
                {
                    if (segment.SequenceEqual(kids[i].Name.AsSpan()))
                    {
                        next = kids[i];
                        break;
                    }
                }
            }
            if (next is null) return null;
            current = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return current;
    }

    public void DetachChildren()
    {
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].SetParent(null);
    }

    /// <summary>Copies the local placement of another transform (used when copying a tree).</summary>
    internal void CopyLocalFrom(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        MarkDirty();
    }

    /// <summary>Appends this (parentless, scene-less) transform under <paramref name="parent"/> without any hooks.</summary>
    internal void SetParentRaw(Transform parent)
    {
        _parent = parent;
        parent._children.Add(this);
        MarkDirty();
    }

    /// <summary>Takes over the place, values and children of the transform this one replaces.</summary>
    internal void TakeOver(Transform old)
    {
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        _parent = old._parent;
        if (_parent is not null)
        {
            int i = _parent._children.IndexOf(old);
            _parent._children[i] = this;
        }
        foreach (var child in old._children)
        {
            child._parent = this;
            _children.Add(child);
            // This transform starts dirty, so its own mark would not reach the children it takes over.
            child.MarkDirty();
        }
        old._children.Clear();
        MarkDirty();
    }

    internal void MarkDirty()
    {
        // A transform's world values are worked out only after its parent's, so below a dirty transform
        // everything is dirty already: the walk stops there (a figure posed bone by bone, root first,
        // walks each bone once).
        if (_worldDirty) return;
        _worldDirty = true;
        _worldVersion++;
        OnTransformChanged();
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    /// <summary>
    /// Moves on whenever the world placement may have changed (this transform's or an ancestor's): a reader
    /// that saw the same number last time can skip reading the placement again.
    /// </summary>
    internal int WorldVersion => _worldVersion;

    /// <summary>Called when this transform's world placement may have changed.</summary>
    protected virtual void OnTransformChanged() { }

    private void EnsureWorld()
    {
        if (!_worldDirty) return;
        var local = Matrix4x4.TRS(_localPosition, _localRotation, _localScale);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            _parent.EnsureWorld();
            _localToWorld = _parent._localToWorld * local;
            _worldRotation = _parent._worldRotation * _localRotation;
            _worldScale = Vector3.Scale(_parent._worldScale, _localScale);
            _worldPosition = new Vector3(_localToWorld.m03, _localToWorld.m13, _localToWorld.m23);
        }
        _worldDirty = false;
    }

    private void SetWorldValuesRaw(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (_parent is null)
        {
            _localPosition = position;
            _localRotation = rotation;
            _localScale = scale;
            return;
        }
        _parent.EnsureWorld();
        _localPosition = _parent.InverseTransformPoint(position);
        _localRotation = Quaternion.Inverse(_parent._worldRotation) * rotation;
        var ps = _parent._worldScale;
        _localScale = new Vector3(SafeDivide(scale.x, ps.x), SafeDivide(scale.y, ps.y), SafeDivide(scale.z, ps.z));
    }

    private static float SafeDivide(float a, float b) => b == 0f ? 0f : a / b;

    /// <summary>A world point or vector back into this transform's space, through the inverse of the placement.</summary>
    private Vector3 ToLocal(Vector3 world, bool isPoint)
    {
        EnsureWorld();
        var inverse = _localToWorld.Inverse;
        if (inverse != Matrix4x4.Zero) return isPoint ? inverse.MultiplyPoint3x4(world) : inverse.MultiplyVector(world);
        // A squashed axis (scale 0) has no inverse: undo what can be undone and leave that axis at 0.
        var local = Quaternion.Inverse(_worldRotation) * (isPoint ? world - _worldPosition : world);
        return new Vector3(SafeDivide(local.x, _worldScale.x), SafeDivide(local.y, _worldScale.y), SafeDivide(local.z, _worldScale.z));
    }
}
