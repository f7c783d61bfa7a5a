/*
 * Checks that a dribble or cross-over requests its clip once, as the ball reaches the floor, and
 * that a paused ball requests none. Each test starts a tween on the ball built in the constructor,
 * steps the world and reads the recorded clips.
 */
using BREXO.Manager;
using Skyhook.Content;
using Skyhook.Engine;
using Skyhook.Engine.Services;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Sound;

[Collection(FrameworkState.Name)]
public sealed class DribbleSoundTests : IDisposable
{
    private readonly GameWorld _game = new();
    private readonly RecordingAudio _audio = new();
    private readonly BasketBall _ball;

    public DribbleSoundTests()
    {
        _game.World.Services.Set<IAudio>(_audio);
        ContentRegistry.RegisterAll(_game.World);
        // Read only for its effect, before the ball exists; the value itself is dropped.
        _ = UpdateManager.Instance;
        var ball = new GameObject("BasketBall");
        ball.Transform.LocalPosition = new Vector3(0.2f, 1f, 0.5f);
        _ball = ball.AddComponent<BasketBall>();
        _ball.dribbleTime = 0.25f;
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_dribble_is_heard_once_as_the_ball_meets_the_floor(bool crossOver)
    {
        var hand = new Vector3(0.4f, 1.3f, 0.3f);
        if (crossOver) _ball.PlayTween(hand, Vector3.Zero, new Vector3(-0.4f, 1.2f, 0.3f));
        else _ball.PlayTween(hand);

        // Stays at -1 if nothing is heard, which the range check at the end would reject.
        int heardAt = -1;
        for (int frame = 0; frame < 60; frame++)
        {
            _game.Step();
            if (heardAt < 0 && _audio.Played.Count > 0) heardAt = frame;
        }

        Assert.Equal(["Dribble"], _audio.Played.Select(p => p.Clip));
        // In time with the ball: 0.1 s to the hand and one 0.25 s leg down, then it meets the floor.
        Assert.InRange(heardAt, 19, 23);
    }

    [Fact]
    public void A_ball_held_on_its_way_down_never_sounds_a_bounce()
    {
        _ball.PlayTween(new Vector3(0.4f, 1.3f, 0.3f));
        _game.Step(12);
        // Pauses with about 0.15 s of the downward leg left; the 60 steps that follow would easily
        // cover the landing if the ball still moved.
        _ball.PauseBall = true;
        _game.Step(60);

        Assert.Empty(_audio.Played);
    }
}
