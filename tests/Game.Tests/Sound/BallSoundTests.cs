/*
 * Checks when a basketball's motion makes a sound and that it makes it once. The constructor puts
 * a recording audio service in the test world, registers the content, touches UpdateManager and
 * only then adds the ball. Each test starts a motion, advances the world frame by frame and reads
 * the clips that RecordingAudio collected.
 */
using BREXO.Manager;
using Skyhook.Content;
using Skyhook.Engine;
using Skyhook.Engine.Services;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Sound;

[Collection(FrameworkState.Name)]
public sealed class BallSoundTests : IDisposable
{
    private readonly TestWorld _game = new();
    private readonly RecordingAudio _audio = new();
    private readonly BasketBall _ball;

    public BallSoundTests()
    {
        _game.World.Services.Set<IAudio>(_audio);
        ContentRegistry.RegisterAll(_game.World);
        _ = UpdateManager.Instance;
        var ball = new GameObject("BasketBall");
        ball.Transform.LocalPosition = new Vector3(0.2f, 1f, 0.5f);
        _ball = ball.AddComponent<BasketBall>();
        _ball.dribbleTime = 0.25f;
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("dribble", "Dribble", 19, 23)] // 0.1 s to the hand and a 0.25 s leg down to the floor
    [InlineData("cross-over", "Dribble", 19, 23)]
    [InlineData("flight to the hoop", "Swish", 29, 32)] // a 0.5 s flight; the bounce to the floor after it is no dribble
    public void The_ball_is_heard_once_in_time_with_its_motion(string motion, string sound, int fromFrame, int toFrame)
    {
        var hand = new Vector3(0.4f, 1.3f, 0.3f);
        switch (motion)
        {
            case "dribble":
                _ball.PlayTween(hand);
                break;
            case "cross-over":
                _ball.PlayTween(hand, Vector3.Zero, new Vector3(-0.4f, 1.2f, 0.3f));
                break;
            default:
                _ball.PlayJumpTween(0.5f, new Vector3(0f, 3f, 6f), null);
                break;
        }

        int heardAt = -1;
        for (int frame = 0; frame < 120; frame++)
        {
            _game.Step();
            // Keeps the first frame with a sound. The loop still runs all 120 frames, so a second
            // sound would break the one-clip comparison below.
            if (heardAt < 0 && _audio.Played.Count > 0) heardAt = frame;
        }

        Assert.Equal([sound], _audio.Played.Select(p => p.Clip));
        Assert.InRange(heardAt, fromFrame, toFrame);
    }

    [Fact]
    public void A_ball_held_on_its_way_down_never_sounds_a_bounce()
    {
        _ball.PlayTween(new Vector3(0.4f, 1.3f, 0.3f));
        _game.Step(12);
        // Twelve steps are about 0.2 s: the 0.1 s to the hand is over and the ball is 0.1 s into
        // its 0.25 s fall. The next 60 steps would reach the floor if it kept moving.
        _ball.PauseBall = true;
        _game.Step(60);

        Assert.Empty(_audio.Played);
    }
}
