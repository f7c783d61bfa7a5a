using Skyhook.Engine;

/// <summary>
/// Picks where across the track the runner should be, from the track objects the camera shows ahead:
/// every lane is scored by what the objects that cover it would do to the body, nearer ones weighing
/// more, and the policy decides whether a higher or a lower body is wanted. Allocates nothing per call.
/// </summary>
public sealed class LaneChooser
{
    /// <summary>How far ahead of the runner objects count: about what the follow camera shows.</summary>
    public const float ViewDistance = 45f;

    /// <summary>Half the runner's collider across: a lane is covered when the runner there would touch the object.</summary>
    public const float RunnerHalfWidth = 0.6f;

    /// <summary>Frames a random lane is kept before the next is drawn.</summary>
    public const int RandomHoldFrames = 40;

    private const int LaneCount = 15;

    // Height picks the hoop, so it counts most; width keeps a body that lost its height from failing.
    private const float HeightWeight = 4f;
    private const float WidthWeight = 1f;
    private const float MoneyWeight = 0.002f;
    private const float FailWeight = 10f;
    // Lanes nearer the runner win ties, so the bot does not weave for nothing.
    private const float TravelCost = 0.0005f;
    private const float Hysteresis = 0.01f;
    // Objects nearer than this are met on the way across; the runner crosses the track in about this far.
    private const float NearDistance = 5f;
    private const float SliderSlack = 0.4f;
    private const float SliderDoubt = 0.3f;
    private const float FailDistance = 15f;
    private const float DefenderMargin = 0.05f;
    private const float DefenderReach = 5f;

    // What each lane is worth: objects further ahead, and those so near that the runner would meet them on
    // the way across (the bot cannot jump lanes: a move passes every lane in between).
    private readonly float[] _scores = new float[LaneCount];
    private readonly float[] _near = new float[LaneCount];
    private readonly AutoplayPolicy _policy;
    private readonly RandomSource _random;
    private int _randomFramesLeft;
    private float _target;

    public LaneChooser(AutoplayPolicy policy, int seed)
    {
        _policy = policy;
        _random = new RandomSource(seed);
    }

    /// <summary>The lateral target of the last choice (world x).</summary>
    public float Target => _target;

    /// <summary>The next run starts in the middle, with a fresh random lane.</summary>
    public void Restart(float centre)
    {
        _target = centre;
        _randomFramesLeft = 0;
    }

    /// <summary>Chooses a target x for a runner at <paramref name="runner"/> on a track centred on <paramref name="centre"/>, <paramref name="halfWidth"/> each side.</summary>
    public float Choose(Level level, Vector3 runner, BodyTypeComponent body, float centre, float halfWidth)
    {
        float step = 2f * halfWidth / (LaneCount - 1);
        if (_policy == AutoplayPolicy.Random)
        {
            if (--_randomFramesLeft <= 0)
            {
                _randomFramesLeft = RandomHoldFrames;
                _target = centre - halfWidth + step * _random.Range(0, LaneCount);
            }
            return _target;
        }

        Array.Clear(_scores);
        Array.Clear(_near);
        // Width is worth as much as height while the defenders still ahead would take more than the runner has.
        float widthWeight = body.width < WidthForDefenders(level, runner.z) ? HeightWeight : WidthWeight;
        var items = level.items;
        for (int i = 0; i < items.Length; i++) Score(items[i], runner, body, widthWeight, centre - halfWidth, step);
        var defenders = level.defensers;
        for (int i = 0; i < defenders.Length; i++) Score(defenders[i], runner, body, widthWeight, centre - halfWidth, step);

        int best = -1, here = Math.Clamp((int)MathF.Round((runner.x - (centre - halfWidth)) / step), 0, LaneCount - 1);
        float bestScore = float.NegativeInfinity, current = float.NegativeInfinity;
        for (int lane = 0; lane < LaneCount; lane++)
        {
            float x = centre - halfWidth + step * lane;
            float score = _scores[lane] + _near[lane] + WorstOnTheWay(here, lane) - TravelCost * MathF.Abs(x - runner.x);
            if (MathF.Abs(x - _target) < step * 0.5f) current = score;
            if (score > bestScore)
            {
                bestScore = score;
                best = lane;
            }
        }
        if (bestScore > current + Hysteresis) _target = centre - halfWidth + step * best;
        return _target;
    }

    /// <summary>The worst near object between the runner's lane and <paramref name="lane"/> (both left out), or 0.</summary>
    private float WorstOnTheWay(int here, int lane)
    {
        float worst = 0f;
        int from = Math.Min(here, lane) + 1, to = Math.Max(here, lane);
        for (int k = from; k < to; k++) worst = MathF.Min(worst, _near[k]);
        return worst;
    }

    /// <summary>The runner's forward speed in units a second, never so low that arrival times run away.</summary>
    private static float RunnerSpeed(BodyTypeComponent body) => MathF.Max(body.speed, 0.05f) * BREXO.Manager.GameManager.FrameRate;

    /// <summary>The sliding barrier's local x after <paramref name="seconds"/>: it bounces between its ends at its speed.</summary>
    public static float SliderX(LeftRightBarrier slider, float seconds)
    {
        float span = slider.max - slider.min;
        if (span <= 0f) return slider.min;
        float along = slider.xRange - slider.min + (slider.ward ? 1f : -1f) * slider.speed * seconds;
        along %= 2f * span;
        if (along < 0f) along += 2f * span;
        return slider.min + (along > span ? 2f * span - along : along);
    }

    /// <summary>The width the runner needs to come through every defender still standing ahead with some left.</summary>
    private static float WidthForDefenders(Level level, float runnerZ)
    {
        float need = 0f;
        var defenders = level.defensers;
        for (int i = 0; i < defenders.Length; i++)
        {
            var defender = defenders[i];
            if (!defender.IsAlive() || defender.hasDead || !defender.GameObject.ActiveInHierarchy || defender.Transform.Position.z < runnerZ - 1f) continue;
            need += -Defenser.WidthAfter(0f, defender.body.width) + DefenderMargin;
        }
        return need;
    }

    /// <summary>A defender costs width on contact (more when it is the wider one); it chases, so it reaches well beyond where it stands.</summary>
    private void Score(Defenser defender, Vector3 runner, BodyTypeComponent body, float widthWeight, float firstLane, float step)
    {
        if (!defender.IsAlive() || defender.hasDead || !defender.GameObject.ActiveInHierarchy) return;
        var at = defender.Transform.Position;
        float ahead = at.z - runner.z;
        if (ahead < -1f || ahead > ViewDistance) return;
        float width = Defenser.WidthAfter(body.width, defender.body.width);
        bool fails = width <= 0f;
        float gain = widthWeight * (width - body.width);
        float value = _policy == AutoplayPolicy.Best ? gain - (fails ? FailWeight : 0f) : -gain + (fails ? FailWeight : 0f);
        if (value == 0f) return;
        // It turns towards the runner as it comes, so the further away across the track the better; and it
        // comes out to meet the runner, so crossing in front of it is dangerous from well before it.
        float nearDistance = NearDistance + 2f * defender.checkDisatance;
        float weight = 1f / (1f + MathF.Max(ahead, 0f) / 6f);
        for (int lane = 0; lane < LaneCount; lane++)
        {
            float across = MathF.Abs(firstLane + step * lane - at.x);
            if (across < DefenderReach) (ahead < nearDistance ? _near : _scores)[lane] += value * weight * (1f - across / DefenderReach);
        }
    }

    private void Score(TriggerBase item, Vector3 runner, BodyTypeComponent body, float widthWeight, float firstLane, float step)
    {
        if (!item.IsAlive() || !item.GameObject.ActiveInHierarchy) return;
        if (item.SelfCollider is not { Enabled: true } collider) return;
        var bounds = collider.Bounds;
        float ahead = bounds.Min.z - runner.z;
        if (bounds.Max.z < runner.z || ahead > ViewDistance) return;
        if (!BodyForecast.TryForecast(item, body.width, body.height, out float width, out float height, out int money)) return;

        float gain = HeightWeight * (height - body.height) + widthWeight * (width - body.width) + MoneyWeight * money;
        // A failure far ahead can still be dodged later; only one close enough to matter now outweighs the rest.
        bool fails = width < 0f && height < 0f && ahead < FailDistance;
        float value = _policy == AutoplayPolicy.Best
            ? gain - (fails ? FailWeight : 0f)
            : -gain + (fails ? FailWeight : 0f);
        float left = bounds.Min.x - RunnerHalfWidth, right = bounds.Max.x + RunnerHalfWidth;
        if (item is LeftRightBarrier slider)
        {
            // Where the barrier will be when the runner gets there, give or take the steering's lag.
            float seconds = MathF.Max(ahead, 0f) / RunnerSpeed(body);
            float shift = SliderX(slider, seconds) - slider.xRange;
            // The further off, the less sure the forecast: the runner's speed varies with its lean.
            float slack = SliderSlack + SliderDoubt * seconds;
            left += shift - slack;
            right += shift + slack;
        }
        AddToLanes(value, ahead, left, right, firstLane, step);
    }

    private void AddToLanes(float value, float ahead, float left, float right, float firstLane, float step)
    {
        if (value == 0f) return;
        // An object right in front decides; those further on only break ties and set up the next move.
        float weight = 1f / (1f + MathF.Max(ahead, 0f) / 6f);
        for (int lane = 0; lane < LaneCount; lane++)
        {
            float x = firstLane + step * lane;
            if (x >= left && x <= right) (ahead < NearDistance ? _near : _scores)[lane] += value * weight;
        }
    }
}
