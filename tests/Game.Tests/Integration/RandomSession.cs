using Skyhook.Engine;
using Skyhook.Engine.Input;

namespace Skyhook.Game.Tests.Integration;

/// <summary>
/// A random player for a number of frames, drawn up front: the input as a script, and the window sizes it
/// switches to on the way (now and then, anything from 200 to 2000 pixels a side). Every point lies on the
/// window of its frame, or a little off it. The input comes in two kinds of stretch taking turns. Bursts:
/// every few frames a tap, a short drag, a key or two, or a move of the pointer. Holds: the finger goes down
/// somewhere and wanders in random steps for ten seconds to a minute, a key pressed now and then, long
/// enough to run a level to its end, which bursts alone hardly ever do.
/// </summary>
internal sealed class RandomSession
{
    private const int ResizeOneFrameIn = 500;

    private readonly System.Random _random;
    private readonly KeyCode[] _keys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToArray();
    private readonly SortedList<int, (int Width, int Height)> _sizes = new();

    public RandomSession(System.Random random, int frames, int width, int height)
    {
        _random = random;
        _sizes.Add(0, (width, height));
        for (int f = 1; f < frames; f++)
            if (random.Next(ResizeOneFrameIn) == 0) _sizes.Add(f, (random.Next(200, 2000), random.Next(200, 2000)));
        Input = Script(frames - 20);
    }

    public ScriptedInput Input { get; }

    /// <summary>How many times the window changes size.</summary>
    public int Resizes => _sizes.Count - 1;

    /// <summary>The size the window takes at <paramref name="frame"/>, if it changes then.</summary>
    public (int Width, int Height)? ResizeAt(int frame) => frame > 0 && _sizes.TryGetValue(frame, out var size) ? size : null;

    private ScriptedInput Script(int end)
    {
        var script = new ScriptedInput();
        int f = 5;
        while (f < end)
        {
            for (int burstEnd = Math.Min(end, f + _random.Next(300, 2000)); f < burstEnd; f += _random.Next(3, 30))
            {
                var point = Anywhere(f);
                switch (_random.Next(4))
                {
                    case 0: script.Tap(f, point, _random.Next(1, 4)); break;
                    case 1: script.Press(f, point).DragTo(f + 8, point + new Vector2(_random.Next(-400, 400), _random.Next(-200, 200))).Release(f + 10); break;
                    case 2: script.KeyPress(f, RandomKey(), _random.Next(1, 3)); break;
                    default: script.MoveTo(f, point); break;
                }
            }
            // The burst's last gesture is over before the finger goes down for good.
            f += 12;
            int holdEnd = Math.Min(end, f + _random.Next(300, 2400));
            var finger = Anywhere(f);
            script.Press(f, finger);
            for (f += _random.Next(2, 12); f < holdEnd; f += _random.Next(2, 12))
            {
                var (width, height) = SizeAt(f);
                finger = new Vector2(Math.Clamp(finger.x + _random.Next(-60, 61), 0, width), Math.Clamp(finger.y + _random.Next(-30, 31), 0, height));
                script.DragTo(f, finger);
                if (_random.Next(10) == 0) script.KeyPress(f, RandomKey(), _random.Next(1, 3));
            }
            script.Release(holdEnd);
            f = holdEnd + 5;
        }
        return script;
    }

    private KeyCode RandomKey() => _keys[_random.Next(_keys.Length)];

    private Vector2 Anywhere(int frame)
    {
        var (width, height) = SizeAt(frame);
        return new Vector2(_random.Next(-20, width + 20), _random.Next(-20, height + 20));
    }

    private (int Width, int Height) SizeAt(int frame)
    {
        var frames = _sizes.Keys;
        int lo = 0, hi = frames.Count - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (frames[mid] <= frame) lo = mid;
            else hi = mid - 1;
        }
        return _sizes.Values[lo];
    }
}
