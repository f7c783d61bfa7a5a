/*
 * Checks how a CrackControl lays crack segments along its forward axis, opens their blend shape
 * keys in turn, branches into side cracks and closes again. Control builds one from a generated
 * segment template, and OpenFully steps the world until the opening has ended. Tests read the
 * result from the control's cracks and crackControls lists and from the keys' openness. The last
 * test goes through LandingCrack, which sizes a crack by body width and takes it from a pool.
 */
using BREXO.Manager;
using Skyhook.Content.Effects;
using Skyhook.Engine;
using Skyhook.Engine.Logging;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Presentation;

[Collection(FrameworkState.Name)]
public sealed class CrackControlTests : IDisposable
{
    private readonly TestWorld _scene = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so the crack assets are registered in every test's
    /// own world before its body runs.
    /// </summary>
    public CrackControlTests() => CrackAssets.Register(_scene.World);

    public void Dispose() => _scene.Dispose();

    private static CrackControl Control(int length, int keys, float range, float speed = 10f)
    {
        var control = new GameObject("Crack").AddComponent<CrackControl>();
        control.crackTemplate = CrackAssets.BuildSegment(length, keys);
        control.range = range;
        control.speed = speed;
        // Full openness is 100 here, which lets tests read a key's value as a percentage and
        // compare a side crack's smaller openValue with it.
        control.openValue = 100f;
        return control;
    }

    private void OpenFully(CrackControl control, bool isSlideCrack = false)
    {
        control.Open(isSlideCrack);
        // The limit of 600 frames, ten seconds, turns an opening that never ends into a failed
        // assertion instead of a hanging test.
        for (int i = 0; i < 600 && control.IsRunning; i++) _scene.StepSeconds(1f / 60f);
        Assert.False(control.IsRunning);
    }

    /// <summary>
    /// The range is rounded first, with halves going to the even number, so 2.5 gives 2 and 3.5
    /// gives 4. Segments are then added until they reach it: length 2 needs two for a range of 3,
    /// overshooting to 4, and length 3 covers a range of 1 with one.
    /// </summary>
    [Theory]
    [InlineData(1, 3f, 3)]
    [InlineData(2, 3f, 2)]
    [InlineData(1, 2.5f, 2)]
    [InlineData(1, 3.5f, 4)]
    [InlineData(3, 1f, 1)]
    public void Segments_are_laid_end_to_end_until_they_cover_the_rounded_range(int length, float range, int segments)
    {
        var control = Control(length, 4, range);
        control.Transform.Position = new Vector3(2f, 0f, 5f);
        // A quarter turn about Y points forward along +X, so segment i has to stand at x = 2 + i x
        // length with z unchanged; laying along the world's Z would fail.
        control.Transform.Rotation = Quaternion.Euler(0f, 90f, 0f);

        control.Open(isSlideCrack: true);

        Assert.Equal(segments, control.cracks.Count);
        for (int i = 0; i < segments; i++)
        {
            Assert.True((control.cracks[i].Transform.Position - new Vector3(2f + i * length, 0f, 5f)).Magnitude < 1e-4f, $"segment {i} at {control.cracks[i].Transform.Position}");
            Assert.Same(control.Transform, control.cracks[i].Transform.Parent);
        }
    }

    [Fact]
    public void A_single_segment_opens_its_inner_keys_only_and_openness_is_one_hundred_less_the_weight()
    {
        var control = Control(1, 4, 1f);
        OpenFully(control, isSlideCrack: true);

        var crack = Assert.Single(control.cracks);
        // Keys 0 and 3 are the two tips and stay shut. The renderers hold the reverse of openness,
        // so a shut key has weight 100 and an open one 0, alike on the crack and its mask.
        Assert.Equal([0f, 100f, 100f, 0f], Enumerable.Range(0, 4).Select(crack.GetBlendShape));
        Assert.Equal([100f, 0f, 0f, 100f], Enumerable.Range(0, 4).Select(j => crack.CrackRenderer!.GetBlendShapeWeight(j)));
        Assert.Equal([100f, 0f, 0f, 100f], Enumerable.Range(0, 4).Select(j => crack.MaskRenderer!.GetBlendShapeWeight(j)));

        crack.SetBlendShape(2, 30f);
        Assert.Equal(70f, crack.CrackRenderer!.GetBlendShapeWeight(2));
        Assert.Equal(30f, crack.GetBlendShape(2), 4);
    }

    [Fact]
    public void Keys_open_one_after_another_and_a_joint_opens_as_one_with_both_ends_left_closed()
    {
        // One key takes a second; each frame is a tenth.
        var control = Control(1, 3, 2f, speed: 1f);
        control.Open(isSlideCrack: true);
        Crack first = control.cracks[0], second = control.cracks[1];
        for (int i = 0; i < 5; i++) _scene.StepSeconds(0.1f);
        // Each frame shows the openness reached before its own time is added.
        Assert.Equal(40f, first.GetBlendShape(1), 3);
        Assert.Equal(0f, first.GetBlendShape(2));

        // After 15 frames the first key has had its second and the joint is about halfway. The
        // wide range allows for the frames spent passing from one key to the next.
        for (int i = 0; i < 10; i++) _scene.StepSeconds(0.1f);
        Assert.Equal(100f, first.GetBlendShape(1));
        Assert.Equal(second.GetBlendShape(0), first.GetBlendShape(2));
        Assert.InRange(first.GetBlendShape(2), 30f, 70f);

        for (int i = 0; i < 30 && control.IsRunning; i++) _scene.StepSeconds(0.1f);
        Assert.Equal([0f, 100f, 100f], Enumerable.Range(0, 3).Select(first.GetBlendShape));
        Assert.Equal([100f, 100f, 0f], Enumerable.Range(0, 3).Select(second.GetBlendShape));
    }

    [Fact]
    public void Side_cracks_branch_smaller_from_corners_and_never_branch_themselves_and_closing_returns_everything()
    {
        var control = Control(1, 5, 4f);
        // A fixed seed makes the branching the same in each run, so the check that side cracks
        // exist does not depend on luck.
        control.Random = new RandomSource(3);
        OpenFully(control);

        Assert.NotEmpty(control.crackControls);
        foreach (var side in control.crackControls)
        {
            Assert.Empty(side.crackControls);
            Assert.Contains(side.range, new[] { 2f, 3f });
            Assert.InRange(side.openValue, 25f, 50f);
            float turn = Vector3.Angle(control.Transform.Forward, side.Transform.Forward);
            Assert.InRange(turn, 0f, 45.01f);
            Assert.NotEmpty(side.cracks);
        }

        // Closing empties both lists, so copies are taken first in order to check afterwards that
        // the segments were switched off and the side cracks gave up theirs.
        var laid = control.cracks.ToArray();
        var sides = control.crackControls.ToArray();
        control.Close();
        for (int i = 0; i < 120 && control.IsRunning; i++) _scene.StepSeconds(1f / 60f);

        Assert.Empty(control.cracks);
        Assert.Empty(control.crackControls);
        Assert.All(laid, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.All(sides, s => Assert.Empty(s.cracks));
    }

    /// <summary>
    /// Segments of length 0 or less could never add up to the range of 3, and a range of 0 or less
    /// leaves nothing to cover; each case has to end with a warning and no running animation.
    /// </summary>
    [Theory]
    [InlineData(0, 3f)]
    [InlineData(-1, 3f)]
    [InlineData(1, 0f)]
    [InlineData(1, -2f)]
    public void A_crack_that_covers_nothing_opens_nothing_and_says_so(int length, float range)
    {
        using var capture = Log.Capture();
        var control = Control(length, 4, range);

        control.Open(false);
        _scene.Step(3);

        Assert.Empty(control.cracks);
        Assert.False(control.IsRunning);
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("nothing opens"));
    }

    [Fact]
    public void A_landing_crack_grows_with_the_body_and_goes_back_to_its_pool_once_closed()
    {
        Assert.Equal(LandingCrack.ShortestRange, LandingCrack.RangeFor(BodyTypeComponent.MinWidth));
        Assert.Equal(LandingCrack.LongestRange, LandingCrack.RangeFor(BodyTypeComponent.MaxWidth));
        Assert.True(LandingCrack.RangeFor(0.5f) > LandingCrack.RangeFor(0f));

        var crack = LandingCrack.OpenAt(new Vector3(0f, 0f, 10f), Vector3.Forward, BodyTypeComponent.MaxWidth)!;
        Assert.Equal(6, crack.Control.cracks.Count);
        // The crack opens, closes and switches itself off without further calls; five seconds of
        // frames is the most it may take.
        for (int i = 0; i < 60 * 5 && crack.GameObject.ActiveSelf; i++) _scene.StepSeconds(1f / 60f);

        Assert.False(crack.GameObject.ActiveSelf);
        Assert.Empty(crack.Control.cracks);
        // Getting the same object back shows that it was returned to the pool, even though place
        // and width differ this time.
        Assert.Same(crack, LandingCrack.OpenAt(Vector3.Zero, Vector3.Forward, 0f));
    }
}
