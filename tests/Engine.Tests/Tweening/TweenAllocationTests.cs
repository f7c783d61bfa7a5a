/*
 * Checks that a steady load of fifty tweens puts nothing on the managed heap once it has warmed
 * up. A local Frame function ends some tweens early, restarts the slots whose tween has ended and
 * steps the world; it first runs unmeasured and then inside AllocationMeter. The delegates, the
 * target objects and the path points are all created beforehand, so an allocation that is counted
 * comes from starting, stepping or ending tweens.
 */
using Skyhook.Engine.Tweening;

namespace Skyhook.Engine.Tests.Tweening;

public class TweenAllocationTests
{
    private const int Movers = 40;
    /// <summary>
    /// 40 movers, 5 label fades, 2 float tweens, 2 int tweens and 1 plain float tween. The switch
    /// in Frame divides the slots by these counts, so change them together.
    /// </summary>
    private const int Total = 50;

    [Fact]
    public void Steady_play_with_fifty_tweens_starting_and_completing_allocates_nothing()
    {
        using var t = new TestWorld();
        var movers = new Transform[Movers];
        for (int i = 0; i < Movers; i++) movers[i] = new GameObject($"mover {i}").Transform;
        var labels = new FadeLabel[5];
        for (int i = 0; i < labels.Length; i++) labels[i] = new GameObject($"label {i}").AddComponent<FadeLabel>();

        float counter = 0f;
        int money = 0;
        // Kept in variables because a capturing lambda written inside Frame would create a new
        // delegate on each start and be counted as an allocation.
        Func<float> getCounter = () => counter;
        Action<float> setCounter = v => counter = v;
        Func<int> getMoney = () => money;
        Action<int> setMoney = v => money = v;
        Action<float> onStep = _ => { };
        int completions = 0;
        Action countCompletion = () => completions++;
        Action onUpdate = () => { };
        // The slots begin as default handles, which are inactive, so frame 0 starts all fifty and
        // the kill before that does nothing.
        var tweens = new Tween[Total];

        // Every tween restarts on a frame of its own, so tween objects leave and rejoin the pool all the time.
        var system = TweenSystem.Of(t.World);
        void Frame(int frame)
        {
            // Cut some short the way the game does: a punch completed before the next, a target's tweens killed.
            if (frame % 9 == 0) tweens[3].Kill(complete: true);
            // Mover 12 runs a shake. Multiples of 13 are even and odd in turn, so its tweens are
            // killed with and without completion alternately.
            if (frame % 13 == 0) system.Kill(movers[12], complete: frame % 2 == 0);
            for (int i = 0; i < tweens.Length; i++)
            {
                if (tweens[i].IsActive) continue;
                // Seven lengths from 0.1 to 0.4 s keep the slots from ending in step with each
                // other.
                float d = 0.1f + (i % 7) * 0.05f;
                tweens[i] = i switch
                {
                    < Movers => StartMover(movers[i], i % 8, frame, d),
                    < Movers + 5 => labels[i - Movers].DOFade(frame % 2, d),
                    < Movers + 7 => Tweens.To(getCounter, setCounter, frame % 10, d).OnUpdate(onUpdate),
                    < Movers + 9 => Tweens.To(getMoney, setMoney, frame, d),
                    _ => Tweens.Float(0f, 1f, d, onStep),
                };
                tweens[i].OnComplete(countCompletion);
            }
            t.Step();
        }

        // The warm-up lets first-use costs and growing pools happen outside the measurement. The
        // measured part goes on from frame 120 so the pattern of kills and targets continues
        // unbroken.
        for (int frame = 0; frame < 120; frame++) Frame(frame);
        int completionsBefore = completions;
        long allocated = AllocationMeter.Measure(() => { for (int frame = 120; frame < 220; frame++) Frame(frame); });

        Assert.Equal(0, allocated);
        // The handles and the system must agree on how many tweens are running, which would show a
        // tween left behind by a restart or kill.
        int active = 0;
        for (int i = 0; i < tweens.Length; i++) active += tweens[i].IsActive ? 1 : 0;
        Assert.Equal(active, system.ActiveCount);
        // Each tween lasts at most 24 frames, so in 100 frames every one of them ended and started again several times.
        Assert.True(completions - completionsBefore > 4 * Total, $"only {completions - completionsBefore} completions: the tweens did not cycle");
    }

    /// <summary>
    /// Shared so that starting a path does not create an array each time.
    /// </summary>
    private static readonly Vector3[] Points = { new(1, 2, 3), new(4, 0, 1), new(6, 1, 0) };

    /// <summary>
    /// Covers eight different kinds of transform tween, with many targets taken from the frame
    /// number so that restarts have somewhere new to go. Kind 5 plays its duration twice and kind 7
    /// waits 0.05 s first, so both last longer than the duration passed in.
    /// </summary>
    private static Tween StartMover(Transform mover, int kind, int frame, float duration) => kind switch
    {
        0 => mover.DOMove(new Vector3(frame % 5, 1, 2), duration).SetEase(Ease.OutBack),
        1 => mover.DOLocalJump(new Vector3(1, 0, frame % 3), 2f, 2, duration),
        2 => mover.DOPath(Points, duration, PathType.CatmullRom),
        3 => mover.DOPunchScale(new Vector3(0.1f, 0.1f, 0.1f), duration),
        4 => mover.DOShakePosition(duration, 1f, 10, 90f),
        5 => mover.DORotate(new Vector3(0, frame % 360, 0), duration).SetLoops(2, LoopType.Yoyo),
        6 => mover.DOScale(1f + frame % 2, duration).SetEase(Ease.OutBounce),
        _ => mover.DOLocalMoveY(frame % 4, duration).SetDelay(0.05f),
    };
}
