namespace Skyhook.Bench;

/// <summary>Steady-state time and allocation per frame of the headless frame loop.</summary>
internal static class FrameLoopMeasure
{
    public static void Run(int objects, int measuredFrames)
    {
        var host = FrameLoopScene.Build(objects);
        var figures = SteadyMeasure.Run(host.Run, batch: 200, measuredFrames);
        SteadyMeasure.Print($"frame loop, {objects} objects with one per-frame component each:", figures, measuredFrames);
        host.World.Release();
    }
}
