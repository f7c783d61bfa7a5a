/*
 * Plays a random input script in two ways and compares a text summary of the outcome at each
 * frame. One ScriptedInput is polled frame after frame while events are still arriving; the other
 * is built anew from the recorded script for each comparison and polled once. The local Add both
 * records an event and applies it to the playing instance, so the two hold the same events in the
 * same order.
 */
using Skyhook.Engine.Input;

namespace Skyhook.Engine.Tests.Input;

/// <summary>Playback keeps its place between frames; what it reports must match a replay from the start.</summary>
public sealed class ScriptedInputPlaybackTests
{
    private static readonly KeyCode[] Keys = [KeyCode.Space, KeyCode.A, KeyCode.LeftArrow];

    /// <summary>One random event in the 30 frames from <paramref name="earliest"/>.</summary>
    private static Action<ScriptedInput> RandomEvent(Random random, int earliest)
    {
        // The upper bound of Next is exclusive: an earliest of 0 gives frames 0 to 29.
        int frame = random.Next(earliest, earliest + 30);
        var point = new Vector2(random.Next(500), random.Next(500));
        var key = Keys[random.Next(Keys.Length)];
        return random.Next(7) switch
        {
            0 => s => s.Press(frame, point),
            1 => s => s.Release(frame),
            2 => s => s.DragTo(frame, point),
            3 => s => s.MoveTo(frame, point),
            4 => s => s.KeyDown(frame, key),
            5 => s => s.KeyUp(frame, key),
            _ => s => s.Scroll(frame, point),
        };
    }

    private static string Replay(List<Action<ScriptedInput>> script, int frame)
    {
        var fresh = new ScriptedInput();
        foreach (var add in script) add(fresh);
        var snapshot = new InputSnapshot();
        fresh.Poll(snapshot, frame);
        return Describe(snapshot);
    }

    private static string Describe(InputSnapshot s) =>
        $"held {s.IsMouseButtonHeld(0)} at {s.PointerPosition} scroll {s.ScrollDelta} keys {string.Join(",", Keys.Where(s.IsKeyHeld))}";

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Frame_by_frame_playback_matches_a_replay_of_each_frame_even_with_events_added_while_playing(int seed)
    {
        // A fixed seed makes a failing script repeatable, which is why the assertion message names
        // it.
        var random = new Random(seed);
        var script = new List<Action<ScriptedInput>>();
        var played = new ScriptedInput();
        void Add(Action<ScriptedInput> add)
        {
            script.Add(add);
            add(played);
        }
        for (int i = 0; i < 40; i++) Add(RandomEvent(random, 0));

        var live = new InputSnapshot();
        for (int frame = 0; frame < 70; frame++)
        {
            // Now and then an event arrives mid-play: in the past, on this frame, or ahead.
            if (frame % 2 == 1) Add(RandomEvent(random, Math.Max(0, frame - 5)));
            // Replay polls into a new snapshot, so the reused one is emptied first to compare like
            // with like.
            live.Clear();
            played.Poll(live, frame);
            Assert.True(Replay(script, frame) == Describe(live), $"seed {seed}, frame {frame}: {Describe(live)}, replay {Replay(script, frame)}");
        }

        // Going back to an earlier frame replays as well.
        live.Clear();
        // The last poll was for frame 69, so this one goes 59 frames back.
        played.Poll(live, 10);
        Assert.Equal(Replay(script, 10), Describe(live));
    }
}
