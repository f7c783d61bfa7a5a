using BREXO.Manager;
using Skyhook.Engine;

/// <summary>
/// A prop that moves on its own without animation assets. With <see cref="auto"/> it registers with
/// the dispatcher while enabled; without it, it moves only when its owner calls <see cref="GameUpdate"/>.
/// </summary>
public abstract class SelfAnim : Behaviour, IUpdate
{
    /// <summary>自动更新: step every frame through the dispatcher.</summary>
    public bool auto;

    protected override void OnEnable()
    {
        if (auto) this.Regist();
    }

    protected override void OnDisable()
    {
        // UpdateExtend.Remove already does nothing once the game is closing.
        if (auto) this.Remove();
    }

    public abstract void GameUpdate();
}
