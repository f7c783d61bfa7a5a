using Skyhook.Engine.Logging;

namespace Skyhook.Engine.Navigation;

public sealed partial class NavAgent
{
    // How far from its column a destination may lie and still be answered with the nearest point.
    private const float FarSearchDistance = 12f;
    // A destination that moves along a clear line moves the path's last corner instead of searching
    // again; a fresh search still runs this often while it keeps moving, to find shorter ways round.
    private const float RefreshInterval = 0.5f;
    private const float MaxEndShift = 2f;
    // An agent pushed off its line of sight to the next corner searches again, at most this often.
    private const float OffCourseInterval = 0.25f;
    private const float MaxEndLine = 30f;
    private const float CornerReached = 1e-3f;

    private Vector3 _frameStart;
    private Vector3 _steer;
    private float _speed;
    private bool _heldBack;
    private bool _everPlaced;

    internal Vector3 Position => _position;

    /// <summary>Unit direction the agent wants to walk this frame (zero when standing).</summary>
    internal Vector3 SteerDirection => _steer.SqrMagnitude > 1e-8f ? _steer.Normalized : Vector3.Zero;

    internal bool Moves => _placed && !_link.Valid && !IsStopped;

    /// <summary>A new surface (a new level): the old path and destination meant places on the old one.</summary>
    private void Adopt(NavSurface surface)
    {
        _surface = surface;
        _path.Clear();
        _queued = false;
        _hasDestination = false;
        _destinationSpan = NavSurface.NoSpan;
        _link = default;
        _placed = false;
        _everPlaced = false;
        _warnedStrandedAgent = false;
        Place();
    }

    /// <summary>Finds the agent's span from its transform: at first, and whenever game code moved the transform.</summary>
    private void Place()
    {
        var at = Transform.Position;
        if (!IsFiniteOrWarn(at, CheckedInput.Placement))
        {
            // An agent that stood somewhere goes back there; one that never stood waits to be put down.
            if (_placed) WriteTransform(_position);
            return;
        }
        _position = at;
        _lastWritten = at;
        _span = _surface!.Locate(at, out var onSurface);
        _placed = _span != NavSurface.NoSpan;
        if (_placed)
        {
            _position = onSurface;
            _everPlaced = true;
        }
        else if (!_everPlaced && !_warnedStrandedAgent)
        {
            // Only an agent that never stood on the surface is a mistake of the level; one knocked off it later just waits.
            MarkWarned(ref _warnedStrandedAgent, $"Navigation: \"{Name}\" stands at {at}, off the walkable surface \"{_surface.Name}\"; it waits until it is put back on.");
        }
    }

    private void RequestSearch()
    {
        if (_queued) return;
        _queued = true;
        _navigation?.Enqueue(this);
    }

    /// <summary>The cheap answer to a destination that moved a little along a clear line: move the last corner.</summary>
    private bool TryMovePathEnd(NavHit hit)
    {
        var surface = _surface!;
        int count = _path.Count;
        if (count < 2 || _path.Status != NavPathStatus.Complete || _pathVersion != surface.Version) return false;
        if (_path.LinkAfter(count - 2) is not null) return false;
        if (Vector3.Distance(_path[count - 1], hit.Position) > MaxEndShift) return false;
        bool walkingLastLeg = _cornerIndex >= count - 1 && !_link.Valid;
        var anchor = walkingLastLeg ? _position : _path[count - 2];
        int anchorSpan = walkingLastLeg ? _span : _path.SpanOf(count - 2);
        if (anchorSpan == NavSurface.NoSpan || Vector3.Distance(anchor, hit.Position) > MaxEndLine) return false;
        if (!surface.IsClear(anchorSpan, anchor, hit.Position)) return false;
        _path.SetLast(hit.Position, hit.Span);
        if (_cornerIndex >= count) _cornerIndex = count - 1;
        return true;
    }

    /// <summary>Runs the search the navigation system granted this agent this frame.</summary>
    internal void Search(NavPathfinder pathfinder, float time)
    {
        _queued = false;
        if (_surface is null || !_hasDestination || !_placed) return;
        if (_link.Valid)
        {
            _searchAfterLink = true;
            return;
        }
        if (!_surface.IsPassable(_destinationSpan) && _surface.SamplePosition(Destination, FarSearchDistance, out var hit))
        {
            Destination = hit.Position;
            _destinationSpan = hit.Span;
        }
        pathfinder.FindPath(_span, _position, _destinationSpan, Destination, _surface.Settings.MaxSearchNodes, _path);
        _searchRanOut = pathfinder.LastExpanded > _surface.Settings.MaxSearchNodes;
        _cornerIndex = 1;
        _pathVersion = _surface.Version;
        _lastSearchTime = time;
        _destinationMovedSinceSearch = false;
    }

    /// <summary>Start of the agent's frame: follow the world's surface, notice game code moving the transform, keep the path fresh.</summary>
    internal void BeginFrame(NavSurface surface, float time)
    {
        if (surface != _surface) Adopt(surface);
        if (!_link.Valid && (!_placed || Transform.Position != _lastWritten)) Place();
        _frameStart = _position;
        _steer = Vector3.Zero;
        if (!_placed || !_hasDestination || _queued || _link.Valid) return;
        bool stale = _path.Count > 0 && _pathVersion != surface.Version;
        // A straight path whose end moved along a clear line is still the shortest; only a way round something may have a better one.
        bool refresh = _destinationMovedSinceSearch && _path.Count > 2 && time - _lastSearchTime >= RefreshInterval;
        bool ranOutHere = _searchRanOut && !HasPath && Vector3.Distance(_position, Destination) > 2f * surface.CellSize;
        bool offCourse = _heldBack && HasPath && !SkipPassedCorner(surface)
            && time - _lastSearchTime >= OffCourseInterval && !surface.IsClear(_span, _position, _path[_cornerIndex]);
        _heldBack = false;
        if (stale || refresh || ranOutHere || offCourse) RequestSearch();
    }

    /// <summary>
    /// A neighbour pushed the agent past its corner, or the agent stands in another's way there: when
    /// the corner after it is in plain sight, it walks on to that one instead of turning back.
    /// </summary>
    private bool SkipPassedCorner(NavSurface surface)
    {
        int next = _cornerIndex + 1;
        if (next >= _path.Count || _path.LinkAfter(_cornerIndex) is not null) return false;
        if (!surface.IsClear(_span, _position, _path[next])) return false;
        _cornerIndex = next;
        return true;
    }

    /// <summary>The velocity the agent wants this frame: along its path at up to its speed, braking before the end or a link.</summary>
    internal void Steer(float dt)
    {
        // Standing on a corner (after a link, or a path that starts where the agent is): the next one.
        while (Moves && HasPath && Flat(_path[_cornerIndex] - _position).Magnitude <= CornerReached && ArriveAtCorner()) { }
        // Within a body's width of a corner with the next one in sight: on to that one, as a walker
        // rounds a corner; it also frees a corner that several agents crowd round.
        if (Moves && HasPath && Flat(_path[_cornerIndex] - _position).Magnitude <= Radius) SkipPassedCorner(_surface!);
        if (!Moves || !HasPath)
        {
            _steer = Vector3.Zero;
            _speed = 0f;
            return;
        }
        var target = _path[_cornerIndex];
        var toTarget = Flat(target - _position);
        float distance = toTarget.Magnitude;
        float stopAhead = StopDistanceAhead(distance);
        // Its own walking speed, not what it moved: a neighbour's push must not wear the speed down
        // to a standstill in a crowd.
        float speed = _speed;
        // Brakes to arrive at rest; the small floor keeps the last centimetres from taking forever.
        float wanted = stopAhead <= 0f ? 0f : MathF.Min(Speed, MathF.Sqrt(2f * Acceleration * stopAhead) + Acceleration * dt);
        speed = Mathf.MoveTowards(speed, wanted, Acceleration * dt);
        // Never past the point where it must stand.
        if (dt > 0f) speed = MathF.Min(speed, MathF.Max(0f, stopAhead) / dt);
        _speed = speed;
        _steer = distance > CornerReached ? toTarget * (speed / distance) : Vector3.Zero;
    }

    internal void AddSteer(Vector3 push) => _steer += push;

    /// <summary>Moves along the surface by this frame's velocity, turning corners and stepping onto links on the way.</summary>
    internal void Integrate(float dt)
    {
        if (_link.Valid)
        {
            if (AutoTraverseOffMeshLink) Traverse(dt);
            return;
        }
        if (!Moves) return;
        var step = Vector3.ClampMagnitude(_steer, Speed) * dt;
        float travel = step.Magnitude;
        if (HasPath && travel > 0f)
        {
            var target = _path[_cornerIndex];
            float distance = Flat(target - _position).Magnitude;
            if (travel >= distance)
            {
                MoveTo(target);
                if (!ArriveAtCorner()) return;
                if (HasPath)
                {
                    var next = Flat(_path[_cornerIndex] - _position);
                    float left = MathF.Min(travel - distance, next.Magnitude);
                    if (left > 0f) MoveTo(_position + next.Normalized * left);
                }
                return;
            }
        }
        if (travel > 0f) MoveTo(_position + step);
    }

    /// <summary>Pushes the agent by <paramref name="offset"/> along the surface (apart from another agent).</summary>
    internal void Shove(Vector3 offset)
    {
        if (!Moves) return;
        MoveTo(_position + offset);
        _heldBack = true;
    }

    /// <summary>End of the agent's frame: its velocity from what it moved, its transform and facing.</summary>
    internal void EndFrame(float dt)
    {
        if (!_placed) return;
        var moved = _position - _frameStart;
        // Standing on a link the game animates, or arrived: at rest, whatever the last step was.
        bool resting = (_link.Valid && !AutoTraverseOffMeshLink) || (!_link.Valid && !HasPath);
        Velocity = resting || dt <= 0f ? Vector3.Zero : moved / dt;
        if (moved.SqrMagnitude == 0f) return;
        WriteTransform(_position);
        var facing = Flat(moved);
        if (UpdateRotation && !_link.Valid && facing.SqrMagnitude > 1e-8f)
            Transform.Rotation = Quaternion.RotateTowards(Transform.Rotation, Quaternion.LookRotation(facing), AngularSpeed * dt);
    }

    /// <summary>Distance left before the agent must stand: to the path's end less the stopping distance, or to the start of a link the game crosses.</summary>
    private float StopDistanceAhead(float toNextCorner)
    {
        float ahead = toNextCorner;
        for (int i = _cornerIndex; i + 1 < _path.Count; i++)
        {
            // The game animates a crossing from a standstill; a crossing of its own needs no stop.
            if (_path.LinkAfter(i) is not null && !AutoTraverseOffMeshLink) return ahead;
            ahead += Vector3.Distance(_path[i], _path[i + 1]);
        }
        return ahead - StoppingDistance;
    }

    /// <summary>Reached the corner it walked to: on to the next one, onto a link, or there. False once the walk is over for this frame.</summary>
    private bool ArriveAtCorner()
    {
        var link = _path.LinkAfter(_cornerIndex);
        _cornerIndex++;
        if (link is null) return HasPath;
        if (!link.Activated)
        {
            // The link was switched off since the search: stand here and look again.
            _cornerIndex--;
            RequestSearch();
            return false;
        }
        _link = new OffMeshLinkData(link, _path.ReverseAfter(_cornerIndex - 1));
        _linkProgress = 0f;
        return false;
    }

    private void Traverse(float dt)
    {
        var from = _link.StartPosition;
        var to = _link.EndPosition;
        float length = Vector3.Distance(from, to);
        _linkProgress = length > 0f ? MathF.Min(1f, _linkProgress + Speed * dt / length) : 1f;
        _position = Vector3.LerpUnclamped(from, to, _linkProgress);
        if (_linkProgress < 1f) return;
        _link = default;
        _span = _path.SpanOf(_cornerIndex);
        _position = to;
        if (_searchAfterLink)
        {
            _searchAfterLink = false;
            RequestSearch();
        }
    }

    private void MoveTo(Vector3 target)
    {
        _position = _surface!.Move(ref _span, _position, target);
        // Held back by an edge (pushed there by a neighbour, or cutting a corner): check the way on next frame.
        if (Flat(target - _position).SqrMagnitude > 1e-6f) _heldBack = true;
    }

    private void WriteTransform(Vector3 position)
    {
        Transform.Position = position;
        _lastWritten = Transform.Position;
    }

    private static Vector3 Flat(Vector3 v) => new(v.x, 0f, v.z);
}
