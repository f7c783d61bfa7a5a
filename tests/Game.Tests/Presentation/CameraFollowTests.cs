/*
 * Checks how CameraFollowBehaviour keeps its offset from a runner and closes the gap to it. The
 * constructor readies the managers and a runner whose BodyCarrier exposes a body; Follower then
 * places a camera at the runner plus Placed and steps once. After that, tests change the body's
 * height, the game state or the runner's position and compare Offset or the camera's position,
 * within a small tolerance where arithmetic is involved.
 */
using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Logging;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Presentation;

[Collection(FrameworkState.Name)]
public sealed class CameraFollowTests : IDisposable
{
    private static readonly Vector3 Placed = new(0f, 7f, -7.5f);

    private readonly TestWorld _game = new();
    private readonly Transform _runner;
    private readonly BodyCarrier _carrier;

    public CameraFollowTests()
    {
        _ = UpdateManager.Instance;
        GameManager.Instance.Switch(GameState.Playing);
        var runner = new GameObject("Runner");
        runner.Transform.Position = new Vector3(1f, 0f, 4f);
        _carrier = runner.AddComponent<BodyCarrier>();
        _runner = runner.Transform;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>A follower looking straight down +Z (up is +Y), placed at the runner plus <see cref="Placed"/>.</summary>
    private CameraFollowBehaviour Follower(float lerpSpeed = 60f, Transform? target = null)
    {
        var camera = new GameObject("Main Camera");
        camera.Transform.Position = _runner.Position + Placed;
        var follower = camera.AddComponent<CameraFollowBehaviour>();
        follower.target = target ?? _runner;
        follower.lerpSpeed = lerpSpeed;
        // Target and speed have to be set before this first step, because the tests take the
        // offset standing after it as the starting one.
        _game.Step();
        return follower;
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 3.5f, -1f)]
    [InlineData(0.2f, 1.4f, -0.4f)]
    [InlineData(-0.25f, -1.75f, 0.5f)]
    public void A_taller_body_moves_the_camera_back_2h_and_up_7h(float height, float up, float back)
    {
        // With height 0.5 the camera rises 7 x 0.5 = 3.5 and goes back 2 x 0.5 = 1, so the offset
        // becomes (0, 10.5, -8.5); a negative height moves it down and forward.
        var follower = Follower();

        _carrier.Body.Height = height;
        _game.Step();

        var expected = Placed + new Vector3(0f, up, back);
        AssertNear(expected, follower.Offset);
        AssertNear(_runner.Position + expected, follower.Transform.Position);
    }

    [Fact]
    public void The_rush_doubles_the_whole_offset_until_the_next_change_of_height()
    {
        var follower = Follower();
        _carrier.Body.Height = 0.5f;

        GameManager.Instance.Switch(GameState.Rush);
        // No frame is stepped between the changes and the checks, so the offset has to be updated
        // within the assignment or the state switch itself. The doubling covers the height's share
        // too: (0, 10.5, -8.5) becomes (0, 21, -17).
        AssertNear((Placed + new Vector3(0f, 3.5f, -1f)) * 2f, follower.Offset);

        _carrier.Body.Height = 0f;
        AssertNear(Placed, follower.Offset);
    }

    /// <summary>
    /// The share is rate / 60, limited to 1: 5 gives 1/12 and 30 gives one half, while 600 would
    /// give 10 and throw the camera past the runner without the limit.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f / 12f)]
    [InlineData(30f, 0.5f)]
    [InlineData(60f, 1f)]
    [InlineData(600f, 1f)]
    public void Each_frame_closes_rate_times_delta_of_the_gap(float lerpSpeed, float share)
    {
        var follower = Follower(lerpSpeed);
        var start = follower.Transform.Position;

        _runner.Position += new Vector3(12f, 0f, 0f);
        _game.Step();

        AssertNear(start + new Vector3(12f * share, 0f, 0f), follower.Transform.Position);
    }

    [Fact]
    public void A_follower_switched_off_stays_where_it_is()
    {
        var follower = Follower();
        follower.follow = false;
        var start = follower.Transform.Position;

        _runner.Position += new Vector3(0f, 0f, 5f);
        _game.Step(5);

        Assert.Equal(start, follower.Transform.Position);
    }

    [Fact]
    public void A_target_without_a_body_keeps_the_placed_offset_and_says_so()
    {
        // Capturing has to begin before the follower is made, since the warning is logged while it
        // is being set up.
        using var log = Log.Capture();
        var bare = new GameObject("Post").Transform;

        var follower = Follower(target: bare);

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Post"));
        AssertNear(_runner.Position + Placed - bare.Position, follower.Offset);
    }

    [Fact]
    public void Following_a_running_target_allocates_nothing()
    {
        Follower(lerpSpeed: 5f);
        // Ten unmeasured frames let first-use allocations happen before the 120 measured ones, and
        // the low rate keeps the camera trailing so that it really moves in each of them.
        _game.Step(10);

        long allocated = AllocationMeter.Measure(() =>
        {
            for (int i = 0; i < 120; i++)
            {
                _runner.Position += new Vector3(0f, 0f, 0.2f);
                _game.Step();
            }
        });

        Assert.Equal(0, allocated);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True((expected - actual).Magnitude < 1e-4f, $"expected {expected}, got {actual}");
    }

    private sealed class BodyCarrier : Behaviour, IBodyOwner
    {
        public BodyTypeComponent Body { get; } = new();
    }
}
