using Skyhook.Engine;

/// <summary>Lays out the items of a container as they arrive; one local position per placed item.</summary>
public abstract class ContainerSortBase : Behaviour
{
    public readonly Stack<Vector3> positions = new(32);

    /// <summary>Puts a newly added item in its place.</summary>
    public abstract void Sort(CollectableObjectBase item);

    /// <summary>The top item left: its place is free again.</summary>
    public virtual void Free()
    {
        positions.TryPop(out _);
    }

    public virtual void Clear() => positions.Clear();

    /// <summary>Room for <paramref name="room"/> items where this sorter puts them, made before play so a filling stack allocates nothing.</summary>
    public virtual void Reserve(int room)
    {
        positions.EnsureCapacity(room);
        Transform.ReserveChildren(room);
    }
}
