/*
 * Checks what AnimatorBase writes to the animator and the skinned mesh: blended height and width,
 * the clamped run speed, and the flags for victory and moves. Each test calls the figure, steps
 * the world where a blend needs time, and reads the result through Process, WidthWeight or the
 * animator itself.
 */
using Skyhook.Content.Characters;
using Skyhook.Engine;
using Skyhook.Engine.Animation;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Player;

[Collection(FrameworkState.Name)]
public sealed class AnimatorBaseTests : IDisposable
{
    private readonly TestWorld _game = new();
    private readonly Figure _figure;

    /// <summary>
    /// Field initializers run before this body, so the world already exists when the rig is built
    /// in it.
    /// </summary>
    public AnimatorBaseTests() => _figure = CharacterRigBuilder.Build(CharacterLook.Runner).GameObject.AddComponent<Figure>();

    public void Dispose() => _game.Dispose();

    private float Process => _figure.animator!.GetFloat("Process");

    private float WidthWeight => _figure.skinnedMesh!.GetBlendShapeWeight(0);

    [Fact]
    public void A_height_blend_cut_short_carries_on_from_where_it_stood_for_a_full_blend()
    {
        _figure.UpdateHeight(0.3f);
        // Six frames leave the first blend unfinished, so the second call interrupts it on the way
        // to 0.3.
        _game.Step(6);
        float between = Process;
        _figure.UpdateHeight(0.1f);
        _game.Step(1);
        float afterOne = Process;
        // The second blend is now 17 frames old and must still be short of 0.1; two more frames
        // finish it. Had it kept the first blend's clock, it would have arrived six frames
        // earlier.
        _game.Step(16);
        float nearlyThere = Process;
        _game.Step(2);

        Assert.InRange(between, 0.05f, 0.29f);
        // From the intermediate value (not from 0.3 or from 0), and not at 0.1 before its 0.3 s are up.
        Assert.InRange(afterOne, 0.1f, between);
        Assert.NotEqual(0.1f, nearlyThere, 4);
        Assert.Equal(0.1f, Process, 4);
    }

    [Theory]
    [InlineData(0.7f, 0.5f)]
    [InlineData(-0.25f, 0f)]
    [InlineData(0.2f, 0.2f)]
    public void The_height_blend_is_held_to_base_and_double(float height, float process)
    {
        // The target is held to 0 to 0.5, so 0.7 ends at 0.5 and -0.25 at 0.
        _figure.UpdateHeight(height);
        _game.Step(30);

        Assert.Equal(process, Process, 4);
    }

    [Theory]
    [InlineData(-0.2f, 0f)]
    [InlineData(1f, 100f)]
    [InlineData(0.35f, 35f)]
    [InlineData(3f, 100f)]
    public void The_width_shape_goes_to_a_hundred_times_the_width_held_to_its_range(float width, float weight)
    {
        _figure.UpdateWidth(width);
        _game.Step(30);

        Assert.Equal(weight, WidthWeight, 3);
    }

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.45f, 0.45f)]
    public void The_run_speed_is_held_to_standing_and_full_run(float value, float written)
    {
        // Unlike height and width, the speed is written at once, so no frame is stepped before the
        // read.
        _figure.Move(value);

        Assert.Equal(written, _figure.animator!.GetFloat("Speed"));
    }

    [Fact]
    public void Victory_and_the_moves_reach_the_animator()
    {
        _figure.Victory(true);
        _figure.Dunk();
        Assert.True(_figure.animator!.GetBool("Victory"));
        Assert.True(_figure.animator.GetBool("Dunk"));
        Assert.True(_figure.Stumble(Vector3.Zero));
        Assert.True(_figure.animator.GetBool("Stumble"));
    }

    /// <summary>
    /// Adds nothing, so what the tests see is the base class's own behaviour.
    /// </summary>
    private sealed class Figure : AnimatorBase
    {
    }
}
