namespace Skyhook.Engine.Navigation;

/// <summary>The off-mesh link an agent stands on, oriented the way the agent crosses it.</summary>
public readonly struct OffMeshLinkData
{
    internal OffMeshLinkData(OffMeshLink link, bool reverse)
    {
        Link = link;
        StartPosition = reverse ? link.End : link.Start;
        EndPosition = reverse ? link.Start : link.End;
    }

    /// <summary>False when the agent is on no link.</summary>
    public bool Valid => Link is not null;

    public OffMeshLink? Link { get; }

    /// <summary>Where the agent gets on.</summary>
    public Vector3 StartPosition { get; }

    /// <summary>Where the agent gets off.</summary>
    public Vector3 EndPosition { get; }

    public OffMeshLinkType LinkType => Link?.Kind ?? OffMeshLinkType.Manual;

    public bool Activated => Link?.Activated ?? false;
}
