using Skyhook.Content.Characters;
using Skyhook.Engine;
using Skyhook.Engine.Animation;
using Skyhook.Engine.Hosting;

namespace Skyhook.Bench;

/// <summary>
/// The animation phase alone for one runner figure, the way a run plays it: the run cycle with a
/// jump now and then, at base size and drawn out tall and heavy (the height layer and the width
/// shape at work), with the height and width easing now and then. Times the phase itself, not the
/// rest of the frame: the median and the bytes of one pass.
/// </summary>
internal static class RunnerAnimatorMeasure
{
    public static void Run(int measuredFrames)
    {
        Measure("runner figure at base size, running", process: 0f, width: 0f, measuredFrames);
        Measure("runner figure tall and heavy, running", process: 0.3f, width: 60f, measuredFrames);
    }

    private static void Measure(string title, float process, float width, int measuredFrames)
    {
        var world = new World(new WorldOptions { Seed = 5 }).MakeCurrent();
        var host = new HeadlessHost(world);
        var rig = CharacterRigBuilder.Build(CharacterLook.Runner);
        rig.GameObject.AddComponent<Demos.ShowcaseEvents>();
        rig.SetHeightBlend(process);
        rig.SetWidthBlend(width);
        var phase = AnimatorSystem.Of(world);
        // One frame to set the time step; then the phase runs on its own, a frame's time per pass.
        host.Step();

        var (figures, times) = SteadyMeasure.RunTimingEachFrame(Pass, batch: 2000, measuredFrames);
        SteadyMeasure.Print($"animation phase, {title}:", figures, measuredFrames);
        SteadyMeasure.PrintMedian("median pass:", times, "F2");
        world.Release();

        void Pass(int f)
        {
            var animator = rig.Animator;
            animator.SetFloat(CharacterParameters.SpeedKey, 1f);
            if (f % 600 == 0) animator.SetTrigger(CharacterParameters.Jump);
            // A gate now and then: the height and width ease for a few frames, then hold.
            int sinceGate = f % 900;
            if (sinceGate < 18)
            {
                float ease = (sinceGate + 1) / 18f;
                rig.SetHeightBlend(process * (0.8f + 0.2f * ease));
                rig.SetWidthBlend(width * (0.8f + 0.2f * ease));
            }
            phase.Run(world);
        }
    }
}
