namespace BREXO.UIFramework;

/// <summary>Offers a replay after a failed run. Built and hidden at start-up; the run's failure shows it.</summary>
[Win(WinEnum.Fail, "UI/Fail", WinType.Normal)]
public class FailPanel : FailPanelProp
{
    public override void Awake()
    {
        base.Awake();
        if (gameObject is null) return;
        Hide();
    }
}
