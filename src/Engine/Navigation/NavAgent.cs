using Skyhook.Engine.Logging;

namespace Skyhook.Engine.Navigation;

/// <summary>
/// A character that walks the world's walkable surface (<see cref="NavigationSystem.Surface"/>) to a
/// destination: it steers along the path's corners at its speed, speeds up and brakes with its
/// acceleration, turns at its angular speed and keeps apart from other agents. The navigation system moves it
/// once a frame, after the per-frame callbacks, so game code that sets a destination in its own
/// per-frame work sees the agent move in the same frame.
/// <para>
/// Off-mesh links: with <see cref="AutoTraverseOffMeshLink"/> on, the agent crosses a link by
/// itself in a straight line; with it off, the agent stops at the link's start, reports
/// <see cref="IsOnOffMeshLink"/> and <see cref="CurrentOffMeshLinkData"/>, leaves its transform to
/// the game (which animates the jump or climb) and walks on after <see cref="CompleteOffMeshLink"/>.
/// </para>
/// </summary>
public sealed partial class NavAgent : Behaviour
{
    private readonly NavPath _path = new();
    private NavigationSystem? _navigation;
    private NavSurface? _surface;
    private int _span = NavSurface.NoSpan;
    private Vector3 _position;
    private Vector3 _lastWritten;
    private bool _placed;
    private int _cornerIndex;
    private int _destinationSpan = NavSurface.NoSpan;
    private bool _hasDestination;
    private bool _queued;
    private int _pathVersion;

    // The last point the agent was sent to, and the surface's version and destination that call left.
    private Vector3 _sentTo;
    private Vector3 _sentDestination;
    private int _sentVersion = -1;
    private float _lastSearchTime = float.NegativeInfinity;
    private bool _searchRanOut;
    private bool _destinationMovedSinceSearch;
    private bool _searchAfterLink;
    private bool _warnedOffSurface;
    private bool _warnedNoSurface;
    private bool _warnedStrandedAgent;
    private OffMeshLinkData _link;
    private float _linkProgress;
    private float _topSpeed = 3.5f;
    private float _acceleration = 8f;
    private float _angularSpeed = 360f;
    private float _stoppingDistance;
    private float _radius = 0.4f;
    private float _height = 1.8f;

    /// <summary>Top speed in metres per second.</summary>
    public float Speed
    {
        get => _topSpeed;
        set => _topSpeed = Setting(value, _topSpeed, "speed");
    }

    /// <summary>How fast the agent speeds up and brakes, in metres per second per second.</summary>
    public float Acceleration
    {
        get => _acceleration;
        set => _acceleration = Setting(value, _acceleration, "acceleration");
    }

    /// <summary>How fast the agent turns to face where it walks, in degrees per second.</summary>
    public float AngularSpeed
    {
        get => _angularSpeed;
        set => _angularSpeed = Setting(value, _angularSpeed, "turning speed");
    }

    /// <summary>The agent brakes to a stop this far before its destination.</summary>
    public float StoppingDistance
    {
        get => _stoppingDistance;
        set => _stoppingDistance = Setting(value, _stoppingDistance, "stopping distance");
    }

    /// <summary>The agent's body radius: other agents keep this far from its centre.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = Setting(value, _radius, "radius");
    }

    /// <summary>The agent's body height.</summary>
    public float Height
    {
        get => _height;
        set => _height = Setting(value, _height, "height");
    }

    /// <summary>Whether the agent crosses off-mesh links by itself; off, the game animates each crossing.</summary>
    public bool AutoTraverseOffMeshLink { get; set; } = true;

    /// <summary>Whether the agent turns its transform to face where it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Where the agent is going: the reachable point of the surface nearest to the point it was sent to.</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>True from a destination change that needs a new search until the search has run.</summary>
    public bool PathPending => _queued;

    public bool HasPath => _path.Count > 0 && _cornerIndex < _path.Count;

    public NavPathStatus PathStatus => _path.Status;

    /// <summary>The agent's movement in metres per second over the last frame.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Path length still to walk; 0 with no path or once there.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return 0f;
            return Vector3.Distance(_position, _path[_cornerIndex]) + _path.LengthFrom(_cornerIndex);
        }
    }

    /// <summary>A stopped agent keeps its path but does not move until resumed.</summary>
    public bool IsStopped { get; set; }

    public bool IsOnOffMeshLink => _link.Valid;

    /// <summary>The link the agent stands on, oriented the way it crosses; not valid when on none.</summary>
    public OffMeshLinkData CurrentOffMeshLinkData => _link;

    /// <summary>The surface the agent walks on, or null while the world has none.</summary>
    public NavSurface? Surface => _surface;

    /// <summary>Sends the agent towards <paramref name="target"/> (or the nearest reachable point to it). False when the world has no surface near it.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsFiniteOrWarn(target, CheckedInput.Destination) || !EnsureSurface()) return false;
        var surface = _surface!;
        // A target beside the walkable faces is still answered: the grid is searched outwards from the column nearest to it.
        if (!surface.SamplePosition(target, FarSearchDistance, out var hit))
        {
            if (!_warnedOffSurface) MarkWarned(ref _warnedOffSurface, $"Navigation: \"{Name}\" was sent to {target}, with no walkable point within {FarSearchDistance} m on \"{surface.Name}\"; it keeps its old destination.");
            return false;
        }
        // Inside an obstacle, in the margin along an edge or in the air above a walkable face is on the surface; beside it or below it is not.
        if (!surface.HasFaceBelow(target) && hit.Distance > surface.Settings.AgentRadius + surface.CellSize)
        {
            // Checked before the message is formatted: a chase off the edge must not allocate every frame.
            if (!_warnedOffSurface) MarkWarned(ref _warnedOffSurface, $"Navigation: \"{Name}\" was sent to {target}, {hit.Distance:F1} m off the walkable surface \"{surface.Name}\"; it goes to the nearest reachable point {hit.Position} instead.");
        }
        else
        {
            _warnedOffSurface = false;
        }

        bool same = _hasDestination && Vector3.Approximately(Destination, hit.Position, 1e-3f);
        Destination = hit.Position;
        _destinationSpan = hit.Span;
        _hasDestination = true;
        _sentTo = target;
        _sentDestination = hit.Position;
        _sentVersion = surface.Version;
        if (same && (_path.Count > 0 || _queued)) return true;
        _destinationMovedSinceSearch = true;
        if (!_queued && TryMovePathEnd(hit)) return true;
        RequestSearch();
        return true;
    }

    /// <summary>
    /// Whether sending the agent to <paramref name="target"/> now would change nothing: it was last sent to
    /// exactly that point, the surface has not changed since, and it has its path or waits for its search.
    /// A caller that sends the same point every frame asks this instead, which looks nothing up.
    /// </summary>
    public bool IsHeadingFor(Vector3 target) =>
        _hasDestination && _surface is { } surface && _navigation?.Surface == surface && surface.Version == _sentVersion
        && target == _sentTo && Destination == _sentDestination && (_path.Count > 0 || _queued);

    /// <summary>Stops the agent where it stands; it keeps its path.</summary>
    public void Stop()
    {
        IsStopped = true;
        Velocity = Vector3.Zero;
    }

    public void Resume() => IsStopped = false;

    /// <summary>Drops the path and the destination; the agent stands.</summary>
    public void ResetPath()
    {
        _path.Clear();
        _cornerIndex = 0;
        _hasDestination = false;
        _queued = false;
        _link = default;
        Velocity = Vector3.Zero;
    }

    /// <summary>Puts the agent at the surface point nearest to <paramref name="position"/> at once, without a path.</summary>
    public bool Warp(Vector3 position)
    {
        if (!IsFiniteOrWarn(position, CheckedInput.Warp) || !EnsureSurface()) return false;
        int span = _surface!.Locate(position, out var onSurface);
        if (span == NavSurface.NoSpan)
        {
            Log.Warning($"Navigation: \"{Name}\" cannot be warped to {position}: no walkable point of \"{_surface.Name}\" close by.");
            return false;
        }
        ResetPath();
        _span = span;
        _position = onSurface;
        _placed = true;
        WriteTransform(onSurface);
        return true;
    }

    /// <summary>Ends the crossing of the current link: the agent stands at the link's end and walks on along its path.</summary>
    public void CompleteOffMeshLink()
    {
        if (!_link.Valid || _surface is null) return;
        var end = _link.EndPosition;
        int endSpan = _link.Link!.Surface == _surface ? _path.SpanOf(_cornerIndex) : _surface.Locate(end, out end);
        _link = default;
        _linkProgress = 0f;
        if (endSpan != NavSurface.NoSpan) _span = endSpan;
        _position = end;
        WriteTransform(end);
        if (_searchAfterLink)
        {
            _searchAfterLink = false;
            RequestSearch();
        }
    }

    /// <summary>Copies the corners still ahead (the agent's own position first) into <paramref name="buffer"/>; returns how many.</summary>
    public int GetCorners(Vector3[] buffer)
    {
        if (!HasPath || buffer.Length == 0) return 0;
        int count = 0;
        buffer[count++] = _position;
        for (int i = _cornerIndex; i < _path.Count && count < buffer.Length; i++) buffer[count++] = _path[i];
        return count;
    }

    protected internal override void OnEnable()
    {
        _navigation = NavigationSystem.Of(GameObject.World);
        _navigation.Add(this);
        // A search dropped when the agent was switched off is asked for again.
        if (_hasDestination && !HasPath && !_queued) RequestSearch();
    }

    protected internal override void OnDisable()
    {
        _navigation?.Remove(this);
        _queued = false;
    }

    private bool EnsureSurface()
    {
        var surface = (_navigation ?? NavigationSystem.Of(GameObject.World)).Surface;
        if (surface is null)
        {
            if (!_warnedNoSurface) MarkWarned(ref _warnedNoSurface, $"Navigation: \"{Name}\" has no walkable surface to walk on; it stays where it is.");
            return false;
        }
        if (surface != _surface) Adopt(surface);
        return true;
    }

    // Callers test the flag first, so a repeated bad input formats no message and allocates nothing.
    private static void MarkWarned(ref bool warned, string message)
    {
        warned = true;
        Log.Warning(message);
    }
}
