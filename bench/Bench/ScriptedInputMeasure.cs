using Skyhook.Engine;
using Skyhook.Engine.Input;

namespace Skyhook.Bench;

/// <summary>A long scripted session (a tap every four frames) played back frame by frame: the cost of one poll.</summary>
internal static class ScriptedInputMeasure
{
    public static void Run(int frames, int taps)
    {
        var script = new ScriptedInput();
        for (int i = 0; i < taps; i++) script.Tap(i * 4, new Vector2(i % 500, 300), holdFrames: 2);
        var snapshot = new InputSnapshot();
        int frame = 0;
        void Play(int count)
        {
            for (int i = 0; i < count; i++)
            {
                // Past the end the playback starts over: the warm-up and the measurement see the same work.
                if (frame == frames) frame = 0;
                snapshot.Clear();
                script.Poll(snapshot, frame++);
            }
        }
        var figures = SteadyMeasure.Run(Play, batch: 20_000, frames);
        SteadyMeasure.Print($"scripted input, {taps * 2} events over {frames} frames, one poll per frame:", figures, frames);
    }
}
