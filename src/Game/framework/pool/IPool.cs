namespace BREXO.Manager;

/// <summary>
/// An object that lives in a pool and resets itself when it changes hands. The pool calls
/// <see cref="Wake"/> right after handing the object out (it is active, but not yet placed by the
/// caller) and <see cref="Recycle"/> right before taking it back (it is still active and where the
/// game left it).
/// </summary>
public interface IPool
{
    /// <summary>Handed out, new or reused: register for updates, reset state.</summary>
    void Wake();

    /// <summary>Being given back: release whatever <see cref="Wake"/> took.</summary>
    void Recycle();
}
