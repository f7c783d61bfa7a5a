using Skyhook.Engine;
using Skyhook.Engine.Navigation;

/// <summary>
/// The walkable surface the level's defenders chase on, made once per level: the stretches of its
/// courts each defender can reach (its <see cref="Defenser.ChaseRange"/> either way from home), not the
/// whole track, so a long track with a few defenders costs only what they walk on.
/// </summary>
public partial class Level
{
    // Past a defender's reach, so its farthest goal still lies inside the edge the agent radius keeps clear.
    private const float StretchMargin = 1f;

    private NavSurface? surface;

    private void UseWalkableSurface()
    {
        var navigation = NavigationSystem.Of(GameObject.World);
        if (surface == null && layout != null && layout.track.Length > 0)
        {
            var origin = Transform.Position;
            var settings = new NavSurfaceSettings { AgentRadius = 0.4f };
            var builder = new NavSurfaceBuilder(Name, settings);
            var stretches = ReachedStretches(origin.z, settings.CellSize);
            for (int i = 0; i < layout.track.Length; i++)
            {
                var segment = layout.track[i];
                float start = layout.SegmentStart(i), end = start + segment.length;
                for (int k = 0; k < stretches.Count; k++)
                {
                    float from = MathF.Max(start, stretches[k].From), to = MathF.Min(end, stretches[k].To);
                    if (to <= from) continue;
                    // The court's top is the level's floor; a thin box under it is enough to walk on.
                    builder.AddWalkable(new NavBox(origin + new Vector3(0f, -0.25f, (from + to) / 2f), new Vector3(segment.width, 0.5f, to - from)), "Segment " + i);
                }
            }
            surface = builder.Build();
        }
        navigation.Surface = surface;
    }

    /// <summary>
    /// The stretches of track (z in the level's frame) the defenders reach, overlapping ones joined, in
    /// order. Their ends fall on the grid's cells counted from the track's start, so the cells a defender
    /// walks on are the ones a surface over the whole track would have.
    /// </summary>
    private List<(float From, float To)> ReachedStretches(float originZ, float cell)
    {
        float trackStart = layout!.SegmentStart(0);
        var stretches = new List<(float From, float To)>(defensers.Length);
        for (int i = 0; i < defensers.Length; i++)
        {
            float home = defensers[i].Transform.Position.z - originZ;
            float reach = defensers[i].ChaseRange + StretchMargin;
            float from = trackStart + MathF.Floor((home - reach - trackStart) / cell) * cell;
            float to = trackStart + MathF.Ceiling((home + reach - trackStart) / cell) * cell;
            stretches.Add((from, to));
        }
        stretches.Sort(static (a, b) => a.From.CompareTo(b.From));
        int kept = 0;
        for (int i = 1; i < stretches.Count; i++)
        {
            if (stretches[i].From <= stretches[kept].To) stretches[kept] = (stretches[kept].From, MathF.Max(stretches[kept].To, stretches[i].To));
            else stretches[++kept] = stretches[i];
        }
        if (stretches.Count > 0) stretches.RemoveRange(kept + 1, stretches.Count - kept - 1);
        return stretches;
    }
}
