namespace BREXO.Manager;

/// <summary>
/// A component's place in the dispatcher's passes of one mode: taken when it is enabled, given back when it is
/// disabled, each at most once, and given back without asking for a dispatcher that has already gone. Keep it
/// in a field that is not read-only, so that the calls change the field itself.
/// </summary>
public struct UpdateRegistration(UpdateMode mode)
{
    private readonly UpdateMode mode = mode;
    private bool registered;

    public readonly bool IsRegistered => registered;

    public void Register(IUpdate owner)
    {
        if (registered) return;
        registered = true;
        owner.Regist(mode);
    }

    public void Unregister(IUpdate owner)
    {
        if (!registered) return;
        registered = false;
        // When the scene goes the dispatcher may have gone first: asking for it then would make a new one.
        if (MonoSingleton<UpdateManager>.Exists) UpdateManager.Instance.Remove(owner, mode);
    }
}
