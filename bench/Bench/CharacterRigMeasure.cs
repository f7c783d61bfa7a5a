using Skyhook.Content.Characters;
using Skyhook.Engine;
using Skyhook.Engine.Animation;
using Skyhook.Engine.Hosting;

namespace Skyhook.Bench;

/// <summary>
/// Ten basketball players running, dribbling and turning their heads, with a hand IK goal each and
/// a mix of heights and widths: the median time and the bytes of one frame in steady play.
/// </summary>
internal static class CharacterRigMeasure
{
    public static void Run(int rigCount, int measuredFrames)
    {
        var world = new World(new WorldOptions { Seed = 3 }).MakeCurrent();
        var host = new HeadlessHost(world);
        var rigs = BuildRigs(rigCount);

        // Warm up until the code has settled (mean time and bytes), then time each frame of a second run for the median.
        var (figures, times) = SteadyMeasure.RunTimingEachFrame(Frame, batch: 500, measuredFrames);
        SteadyMeasure.Print($"{rigCount} animated basketball players with head look-at and hand IK, headless:", figures, measuredFrames);
        SteadyMeasure.PrintMedian("median frame:", times);
        world.Release();

        void Frame(int f)
        {
            for (int i = 0; i < rigs.Length; i++)
            {
                // Speed up and slow down, now and then a move.
                rigs[i].Animator.SetFloat(CharacterParameters.SpeedKey, 0.5f + 0.5f * MathF.Sin((f + i * 17) * 0.02f));
                if ((f + i * 40) % 400 == 0) rigs[i].Animator.SetTrigger(CharacterParameters.Jump);
            }
            AimIK(rigs, f);
            host.Step();
        }
    }

    /// <summary>Players in a row, in both looks, at a mix of heights and widths, taking the clips' events, with head and right-hand IK on.</summary>
    public static CharacterRig[] BuildRigs(int count)
    {
        var rigs = new CharacterRig[count];
        for (int i = 0; i < count; i++)
        {
            var rig = CharacterRigBuilder.Build(i % 2 == 0 ? CharacterLook.Runner : CharacterLook.Defender);
            rig.Transform.Position = new Vector3(i * 1.5f, 0f, 0f);
            rig.SetHeightBlend(i / (float)count * 0.5f);
            rig.SetWidthBlend(100f * (i % 3) / 2f);
            // Takes the clips' events the way the game's runner does.
            rig.GameObject.AddComponent<Demos.ShowcaseEvents>();
            rig.Animator.SetLookAtWeight(1f);
            rig.Animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
            rigs[i] = rig;
        }
        return rigs;
    }

    /// <summary>The head follows a point ahead and the right hand reaches for a bobbing goal.</summary>
    public static void AimIK(CharacterRig[] rigs, int f)
    {
        for (int i = 0; i < rigs.Length; i++)
        {
            var animator = rigs[i].Animator;
            Vector3 at = rigs[i].Transform.Position;
            animator.SetLookAtPosition(at + rigs[i].Transform.Rotation * new Vector3(MathF.Sin(f * 0.03f), 1.2f, 3f));
            animator.SetIKPosition(AvatarIKGoal.RightHand, at + rigs[i].Transform.Rotation * new Vector3(0.25f, 0.45f + 0.1f * MathF.Sin(f * 0.2f), 0.25f));
        }
    }
}
