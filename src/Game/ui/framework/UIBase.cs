namespace BREXO.UIFramework;

/// <summary>The hooks every panel may fill in. <see cref="OnEnter"/> and <see cref="OnExit"/> run on every show and hide.</summary>
public abstract class UIBase
{
    public virtual void Awake() { }

    public virtual void OnEnter() { }

    public virtual void OnResume() { }

    public virtual void OnPause() { }

    public virtual void OnExit() { }
}
