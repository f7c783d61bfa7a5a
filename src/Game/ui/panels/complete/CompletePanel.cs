using Skyhook.Engine;

namespace BREXO.UIFramework;

/// <summary>
/// Closes a won level: pops up after the finale and counts the level's money up. Built and hidden
/// at start-up; it is shown by the finale.
/// </summary>
[Win(WinEnum.Complete, "UI/Complete", WinType.Normal)]
public class CompletePanel : CompletePanelProp
{
    public int rewardCount;

    public override void Awake()
    {
        base.Awake();
        if (gameObject is null) return;
        Hide();
        GetBtn?.GameObject.SetActive(false);
    }

    public override void Hide()
    {
        base.Hide();
        rewardCount = 0;
        if (Rect is not null) Rect.LocalScale = Vector3.Zero;
    }
}
