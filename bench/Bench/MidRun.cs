using Skyhook.Engine;
using Skyhook.Engine.Hosting;

namespace Skyhook.Bench;

/// <summary>
/// Plays frames of a run in the middle of the track: the runner goes back to where it started every so often,
/// so the run never reaches the level's end and what is measured is running, not the finale.
/// </summary>
internal static class MidRun
{
    /// <summary>A frame runner for <see cref="SteadyMeasure"/> that puts the runner back every <paramref name="resetEvery"/> frames.</summary>
    public static Action<int> Player(HeadlessHost host, global::Player runner, int resetEvery)
    {
        float startZ = runner.Transform.Position.z;
        return frames =>
        {
            for (int done = 0; done < frames; done += resetEvery)
            {
                host.Run(Math.Min(resetEvery, frames - done));
                var p = runner.Transform.Position;
                runner.Transform.Position = new Vector3(p.x, p.y, startZ);
            }
        };
    }
}
