/*
 * Checks how an ItemCollection fills itself from the size, spacing and sway settings in a level
 * file, and how it refills after being switched off and on. Each test writes one grid through the
 * JSON helper, loads it in a TrackRig and reads the grid's child items back in child order.
 * Positions are compared in the grid's local space, so its own place on the track doesn't enter
 * into them.
 */
using System.Globalization;
using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Logging;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Track;

/// <summary>Rows and blocks of pickups made from the pool, and the swaying file.</summary>
[Collection(FrameworkState.Name)]
public sealed class ItemGridTests
{
    /// <summary>
    /// Size counts items rather than units: 3 by 2 at a spacing of 1.5 and 4 gives x 0, 1.5, 3 and
    /// z 0, 4, listed column by column. Zero across leaves no items, hence the empty string.
    /// </summary>
    [Theory]
    [InlineData(3f, 2f, "0 0|0 4|1.5 0|1.5 4|3 0|3 4")]
    // A fraction rounds up: two and a half columns are three.
    [InlineData(2.5f, 1f, "0 0|1.5 0|3 0")]
    [InlineData(1f, 1.2f, "0 0|0 4")]
    [InlineData(0f, 4f, "")]
    public void A_grid_lays_its_items_out_across_and_along_the_track(float across, float along, string places)
    {
        using var rig = new TrackRig(items: "", grids: Grid($"[{F(across)}, {F(along)}]", "[1.5, 4]", ""));
        var grid = rig.Find<ItemCollection>("Grids/ItemCollection 0");

        Assert.Equal(places, Places(grid));
        Assert.All(Items(grid), item => Assert.Equal((false, true), (item.ward, item.GameObject.ActiveSelf)));
    }

    [Fact]
    public void A_swaying_file_is_one_item_wide_and_sways_all_together_when_its_phase_step_is_zero()
    {
        using var rig = new TrackRig(items: "", grids: Grid("[3, 5]", "[1.5, 2]", """, "sAnim": true, "autoAnim": true, "radius": 2.5, "speed": 1, "angle": 0""", x: 0f));
        var grid = rig.Find<ItemCollection>("Grids/ItemCollection 0");
        var items = Items(grid);
        // The authored 3 across is ignored for a swaying file; only the 5 along counts.
        Assert.Equal(5, items.Count);
        Assert.Equal(new[] { 0f, 2f, 4f, 6f, 8f }, items.Select(i => i.Transform.LocalPosition.z));

        rig.Step(40);

        // Read after the steps, because the expected x is radius times the sine of the time the
        // last frame used.
        float t = rig.World.Time.Time;
        Assert.All(items, i => Assert.Equal(2.5f * MathF.Sin(t), i.Transform.LocalPosition.x, 3));
    }

    [Fact]
    public void A_swaying_file_starts_as_a_wave_with_its_phase_step()
    {
        using var rig = new TrackRig(items: "", grids: Grid("[1, 3]", "[0, 2]", """, "sAnim": true, "radius": 2, "speed": 1, "angle": 0.5""", x: 0f));
        var grid = rig.Find<ItemCollection>("Grids/ItemCollection 0");
        rig.Step(20);

        // Without the per-frame sway the wave stays where it started.
        Assert.Equal(new[] { 2f * MathF.Sin(1f), 2f * MathF.Sin(1.5f), 2f * MathF.Sin(2f) }, Items(grid).Select(i => i.Transform.LocalPosition.x));
    }

    [Fact]
    public void Switching_a_grid_off_and_on_rebuilds_it_live_from_the_pool_with_its_ward()
    {
        // Opened before the rig, so warnings logged while the level loads count too.
        using var log = Log.Capture();
        using var rig = new TrackRig(items: "", grids: Grid("[2, 2]", "[1.5, 4]", ""));
        var grid = rig.Find<ItemCollection>("Grids/ItemCollection 0");
        var first = Items(grid);
        // The grid stands at x -1, so the probe runs down its first column, past the row at z 20
        // and short of the one at 24.
        var probe = ContactProbe.Create(new Vector3(-1f, 0f, 16f));
        rig.RunTo(probe, 22f);
        rig.Step(30);
        Assert.Contains(first, i => !i.GameObject.ActiveSelf);

        grid.GameObject.SetActive(false);
        grid.GameObject.SetActive(true);

        var again = Items(grid);
        Assert.Equal(4, again.Count);
        Assert.All(again, i => Assert.Equal((true, false, true, Vector3.One), (i.GameObject.ActiveSelf, i.ward, i.SelfCollider!.Enabled, i.Transform.LocalScale)));
        // The pool hands the same objects out again.
        Assert.Equal(first.ToHashSet(), again.ToHashSet());
        // A collected item is back at full size before its collider is on, so the collider never takes the shrunk size.
        rig.Step(1);
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Walks the children by index, so collected items that are inactive are listed too. The list
    /// is a snapshot that outlives a rebuild.
    /// </summary>
    private static List<TriggerItem> Items(ItemCollection grid) =>
        Enumerable.Range(0, grid.Transform.ChildCount).Select(i => grid.Transform.GetChild(i).GameObject.GetComponent<TriggerItem>()!).ToList();

    private static string Places(ItemCollection grid) =>
        string.Join("|", Items(grid).Select(i => F(i.Transform.LocalPosition.x) + " " + F(i.Transform.LocalPosition.z)));

    private static string F(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The sway text is pasted in after the ward, so it must be empty or begin with a comma.
    /// </summary>
    private static string Grid(string size, string space, string sway, float x = -1f) =>
        $$"""{ "item": { "kind": "HeightItem", "body": { "height": 0.02 } }, "position": [{{F(x)}}, 0, 20], "size": {{size}}, "space": {{space}}, "ward": false{{sway}} }""";
}
