/*
 * Lets a running figure settle for 60 frames, then checks 50 more one by one: the feet by where
 * their toes point, and the drawn pieces, shadow aside, by their bounds.
 */
using Skyhook.Content.Characters;
using Skyhook.Engine;
using Skyhook.Engine.Animation;
using Skyhook.Engine.Rendering;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Characters;

public sealed class CharacterStrideTests
{
    [Theory]
    [InlineData(1f, 0.1f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, 0.5f)]
    public void Over_a_run_cycle_the_shoes_point_ahead_and_every_piece_stays_on_the_figure(float speed, float process)
    {
        using var world = new TestWorld();
        var rig = CharacterRigBuilder.Build(CharacterLook.Runner);
        rig.Animator.SetFloat(CharacterParameters.SpeedKey, speed);
        rig.SetHeightBlend(process);
        world.Step(60);
        // The expected height, taking the unblended figure as about 1 tall: a process of 0.1 gives
        // 1.2 and 0.5 gives 2.
        float height = 1f + 2f * Mathf.Clamp(process, 0f, 0.5f);
        var renderers = rig.GameObject.GetComponentsInChildren<MeshRenderer>();

        for (int frame = 0; frame < 50; frame++)
        {
            world.Step();
            foreach (var foot in new[] { HumanBodyBones.LeftFoot, HumanBodyBones.RightFoot })
            {
                // Toe down much past 50 degrees the camera behind sees the whole sole as a block of colour.
                var toe = rig.Bone(foot).TransformDirection(Vector3.Forward);
                // For a direction of length 1, y = -0.8 lies about 53 degrees below level. The
                // bound on z also catches a foot turned sideways or backwards.
                Assert.True(toe.z > 0.55f && toe.y > -0.8f, $"{foot} at frame {frame}: toe points ({toe.x:F2}, {toe.y:F2}, {toe.z:F2})");
            }
            foreach (var renderer in renderers)
            {
                if (renderer.Transform == rig.Shadow) continue;
                var b = renderer.Bounds;
                // The limits on height and on fore-and-aft reach grow with the figure; the
                // sideways limit stays at 0.4 at any height.
                Assert.True(b.Min.y > -0.03f && b.Max.y < height * 1.1f && MathF.Abs(b.Center.x) < 0.4f && MathF.Abs(b.Center.z) < 0.5f * height,
                    $"{renderer.GameObject.Name} at frame {frame} sits off the figure: {b.Min} .. {b.Max}");
            }
        }
    }
}
