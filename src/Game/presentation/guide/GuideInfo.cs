using Skyhook.Engine;

/// <summary>One step of a guide: what completes it, what the arrow points at and how near counts as there.</summary>
[Serializable]
public sealed class GuideInfo
{
    public int ID;
    public GuideCompleteType completeType;
    public GameObject? arrowTarget;
    public float reachDistance;

    /// <summary>The step has something to point at.</summary>
    public bool IsVailiable() => arrowTarget is not null;

    /// <summary>The colour the step is listed in: cyan while it has no target, white with one.</summary>
    public Color GetInfoGUIColor() => IsVailiable() ? Color.White : Color.Cyan;
}
