using Skyhook.Engine;

/// <summary>A pickup that makes the runner taller (or shorter): one look for good, one for bad.</summary>
public sealed class HeightItem : TriggerItem
{
    /// <summary>提升道具</summary>
    public GameObject? upItem;

    /// <summary>降低道具</summary>
    public GameObject? downItem;

    public override void Init()
    {
        upItem?.SetActive(ward);
        downItem?.SetActive(!ward);
    }
}
