using Skyhook.Engine.Animation;

namespace Skyhook.Engine.Tests.Animation;

/// <summary>Methods for animation events to call, counting the calls and keeping the arguments.</summary>
internal sealed class EventReceiver : Behaviour
{
    public int Hits;
    public readonly List<float> Floats = new();
    public readonly List<int> Ints = new();
    public readonly List<string> Entered = new();

    public void Hit() => Hits++;

    public void TakeFloat(float value) => Floats.Add(value);

    public void TakeInt(int value) => Ints.Add(value);
}
