namespace BREXO.Manager;

/// <summary>One registrant that is called at most once per interval of engine time.</summary>
public sealed class SpaceUpdateInfo
{
    public IUpdate iupdate;

    /// <summary>Seconds that must be exceeded between two calls.</summary>
    public float interval;

    /// <summary>Engine time of the registration, then of the latest call.</summary>
    public float lastUpdateTime;

    public SpaceUpdateInfo(IUpdate iupdate, float interval, float lastUpdateTime)
    {
        this.iupdate = iupdate;
        this.interval = interval;
        this.lastUpdateTime = lastUpdateTime;
    }
}
