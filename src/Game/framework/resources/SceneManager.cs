using Skyhook.Engine;

namespace BREXO.Manager;

/// <summary>
/// Places the current level: on start and on every change of the level counter it gives the old
/// level back to the pool, takes level (counter mod count) from it, and switches the game to Ready.
/// </summary>
public sealed class SceneManager : MonoSingleton<SceneManager>
{
    /// <summary>The level templates in play order; after the last one the levels repeat from the first.</summary>
    public Level[] levels = Array.Empty<Level>();

    public Level? CurLevel { get; set; }

    protected override void Start() => LevelManager.Instance.RegistOnLevelChangeAction(OnLevelChange);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!Singleton<LevelManager>.Exists) return;
        LevelManager.Instance.RemoveOnLevelChangeAction(OnLevelChange);
    }

    private void OnLevelChange(int level)
    {
        if (CurLevel is not null)
        {
            ObjectPool.Instance.Destory(CurLevel);
            CurLevel = null;
        }
        if (levels.Length == 0)
        {
            // Without a template there is nothing to place; the game still becomes Ready so the UI works.
            Extend.Error("SceneManager: no level templates");
            GameManager.Instance.Switch(GameState.Ready);
            return;
        }
        int index = ((level % levels.Length) + levels.Length) % levels.Length;
        CurLevel = ObjectPool.Instance.Instantiate(levels[index], Vector3.Zero, Quaternion.Identity, Transform, Space.Self);
        GameManager.Instance.Switch(GameState.Ready);
    }
}
