namespace BREXO.Manager;

/// <summary>
/// Base of pooled plain objects (no scene presence). <see cref="active"/> is what tells a free
/// object from a busy one; subclasses that override the hooks call the base.
/// </summary>
public abstract class ReferenceBase : IPool
{
    /// <summary>True while handed out.</summary>
    public bool active;

    public virtual void Wake() => active = true;

    public virtual void Recycle() => active = false;
}
