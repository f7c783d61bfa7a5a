using Skyhook.Engine.Logging;

namespace Skyhook.Engine.Animation;

public sealed partial class Animator
{
    // A frame that spans more passes than this (a stall, a huge time step) fires each event this often at most.
    private const int MaxPassesPerFrame = 4;

    private readonly Dictionary<AnimationEvent, AnimationEventReceivers> _receivers = new();

    /// <summary>Every event the state's clip passed between two normalised times, once per pass, in order.</summary>
    private void FireEvents(AnimatorState state, float previous, float now, ref int parameterHint)
    {
        if (now <= previous) return;
        AnimationClip? clip = state.Motion as AnimationClip;
        if (state.Motion is BlendTree { ChildList.Count: > 0 } tree)
        {
            // The clip that shows most is the one whose events count.
            tree.Pick(GetFloatQuiet(tree.ParameterHash, ref parameterHint), out int a, out int b, out float share);
            clip = tree.ChildList[share < 0.5f ? a : b].Clip;
        }
        if (clip is null || clip.EventList.Count == 0) return;
        var events = clip.EventList;

        if (!clip.Loop)
        {
            for (int i = 0; i < events.Count; i++)
                if (previous < events[i].Time && events[i].Time <= now) Fire(clip, events[i]);
            return;
        }
        // Passes count from the state's start: an event at the very end of a loop is not also one before its start.
        int first = Math.Max(0, (int)MathF.Floor(previous)), last = (int)MathF.Floor(now);
        if (last - first > MaxPassesPerFrame) first = last - MaxPassesPerFrame;
        for (int pass = first; pass <= last; pass++)
            for (int i = 0; i < events.Count; i++)
            {
                float at = pass + events[i].Time;
                if (previous < at && at <= now) Fire(clip, events[i]);
            }
    }

    private void Fire(AnimationClip clip, AnimationEvent e)
    {
        if (!_receivers.TryGetValue(e, out var receivers))
        {
            receivers = AnimationEventReceivers.Find(GameObject, e.FunctionName);
            _receivers[e] = receivers;
            if (receivers.IsEmpty)
                Log.Warning($"Animation event '{e.FunctionName}' of clip '{clip.Name}' (controller '{_controller?.Name}'): no component on '{GameObject.Name}' has a public method '{e.FunctionName}' taking nothing, a float or an int; the event is skipped.");
        }
        receivers.Invoke(e);
    }
}
