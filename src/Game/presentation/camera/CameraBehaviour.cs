using BREXO.Manager;
using Skyhook.Engine;

/// <summary>A camera component that does its per-frame work through the dispatcher, in the phase <see cref="mode"/> names, while enabled.</summary>
public abstract class CameraBehaviour : Behaviour, IUpdate
{
    public UpdateMode mode = UpdateMode.Update;

    // The phase it registered in, so a change of mode while enabled still removes the right entry.
    private UpdateMode registeredMode;

    protected override void OnEnable()
    {
        registeredMode = mode;
        this.Regist(registeredMode);
    }

    protected override void OnDisable() => this.Remove(registeredMode);

    public abstract void GameUpdate();
}
