using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Engine;

/// <summary>A bill on the track: collected like any item, then its money flies as coins to the counter, which books it when they land.</summary>
public sealed class Dollar : TriggerItem
{
    /// <summary>价值</summary>
    public int value;

    public override void Init()
    {
    }

    public override void Execute(Vector3 colliderPosition, ref BodyTypeComponent component)
    {
        base.Execute(colliderPosition, ref component);
        var panel = UIManager.Instance.Get<MainPanel>();
        if (panel == null) return;
        var from = Extend.WorldToUGUI(Transform.Position);
        if (value == 1) panel.RewardMoney(from);
        else panel.RewardMoney(value, from);
    }

    public override void Reset()
    {
        base.Reset();
        Transform.Rotation = Quaternion.Identity;
    }
}
