using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Rendering;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Track;

/// <summary>
/// The multiply and divide signs of a gate, measured as the runner sees them (in the plane of the
/// label): parts that stay apart when the gate is still a few pixels tall, so a divide never reads as
/// a plus and a multiply never as a blob or a plus.
/// </summary>
[Collection(FrameworkState.Name)]
public sealed class GateSignTests
{
    private const string Pair = """
        { "kind": "HeightDoor", "position": [-1.5, 0, 20], "body": { "width": 0.1, "height": 0.2 }, "ward": true, "type": "MulDiv" },
        { "kind": "HeightDoor", "position": [1.5, 0, 20], "body": { "width": 0.1, "height": 0.2 }, "ward": false, "type": "MulDiv" }
        """;

    [Fact]
    public void The_divide_sign_is_a_bar_with_a_dot_above_and_below_each_a_clear_gap_away()
    {
        using var rig = Shown();
        var sign = rig.Find<DoorItem>("Items/HeightDoor 1").divSign!;
        Assert.True(sign.ActiveInHierarchy);
        var parts = sign.GetComponentsInChildren<MeshRenderer>().Select(r => r.Bounds).OrderBy(b => b.Center.y).ToArray();
        Assert.Equal(3, parts.Length);
        var (below, bar, above) = (parts[0], parts[1], parts[2]);
        // Dots: round (as wide as tall), in line with the bar's middle, much narrower than the bar.
        foreach (var dot in new[] { below, above })
        {
            Assert.Equal(dot.Size.x, dot.Size.y, 3);
            Assert.Equal(bar.Center.x, dot.Center.x, 3);
            Assert.True(dot.Size.x < 0.4f * bar.Size.x, "a dot as wide as the bar reads as a plus");
        }
        // The gap between a dot and the bar is most of a dot's width, so the three parts never run together.
        Assert.True(above.Min.y - bar.Max.y >= 0.6f * above.Size.y, $"gap above {above.Min.y - bar.Max.y} for a dot of {above.Size.y}");
        Assert.True(bar.Min.y - below.Max.y >= 0.6f * below.Size.y, $"gap below {bar.Min.y - below.Max.y} for a dot of {below.Size.y}");
    }

    [Fact]
    public void The_multiply_sign_is_two_thin_bars_crossed_at_45_degrees()
    {
        using var rig = Shown();
        var sign = rig.Find<DoorItem>("Items/HeightDoor 0").mulSign!;
        Assert.True(sign.ActiveInHierarchy);
        var bars = sign.GetComponentsInChildren<MeshRenderer>().Select(r => r.Transform).ToArray();
        Assert.Equal(2, bars.Length);
        var turns = bars.Select(b => Turn(b.LocalEulerAngles.z)).Order().ToArray();
        Assert.Equal(-45f, turns[0], 1);
        Assert.Equal(45f, turns[1], 1);
        // Long and thin: four arms with room between them, not a square blob.
        Assert.All(bars, b => Assert.True(b.LocalScale.x >= 5f * b.LocalScale.y, $"bar {b.LocalScale.x} by {b.LocalScale.y}"));
    }

    private static TrackRig Shown()
    {
        var rig = new TrackRig(Pair);
        rig.Switch(GameState.Playing);
        rig.Step(30);
        return rig;
    }

    private static float Turn(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
