/*
 * Checks that reading and writing a level agree, and that reading fills the layout with the right
 * values. The round trip parses a file, writes its layout, parses the result and compares text
 * dumps of both layouts. That alone would miss a field that the reader drops both times, so
 * another test compares the fields of the baseline level with literal values. The last one covers
 * numbers that lie exactly on the bounds of a range.
 */
using Skyhook.Content.Game.LevelFiles;
using Skyhook.Engine;

namespace Skyhook.Game.Tests.Levels;

public sealed class LevelRoundTripTests
{
    /// <summary>
    /// Yields bare file names. "test.json" stands for the text in LevelText.Sound, and the others
    /// come from the default level folder, so a level added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> Files()
    {
        var data = new TheoryData<string> { "test.json" };
        foreach (string path in Directory.GetFiles(LevelCatalog.DefaultFolder, "*.json")) data.Add(Path.GetFileName(path));
        return data;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_sound_file_written_back_reads_as_the_same_level(string name)
    {
        var first = name == "test.json" ? LevelFile.Parse(name, LevelText.Sound) : LevelFile.Load(Path.Combine(LevelCatalog.DefaultFolder, name));
        // The layout exists only for a sound file, so this check comes before its use and shows
        // the problems if there are any.
        Assert.Empty(first.Problems);

        var again = LevelFile.Parse(name, LevelFileWriter.Write(first.Layout!));

        Assert.Empty(again.Problems);
        Assert.Equal(LayoutDump.Of(first.Layout!), LayoutDump.Of(again.Layout!));
    }

    [Fact]
    public void The_reader_takes_each_field_into_the_layout_with_the_defaults_for_what_is_left_out()
    {
        var level = LevelFile.Parse("test.json", LevelText.Sound).Layout!;

        Assert.Equal("Test run", level.name);
        Assert.Equal((10f, 80f, 6f, "mint"), (level.track[1].gap, level.track[1].length, level.track[1].width, level.track[1].theme));
        // The first segment ends at z 100 and the second has a gap of 10 before it, so it starts
        // at 110.
        Assert.Equal(110f, level.SegmentStart(1));
        var bad = level.items[1];
        Assert.Equal((TrackObjectKind.HeightDoor, false, GateTypes.AddSub, 0f, 0.05f), (bad.kind, bad.ward, bad.type, bad.body.width, bad.body.height));
        Assert.Equal(GateTypes.MulDiv, level.items[2].type);
        var slider = level.items[3];
        Assert.Equal((-2f, 2f, 2f, true), (slider.min, slider.max, slider.speed, slider.ward));
        Assert.Equal(new[] { new Vector3(0f, 3f, 102f), new Vector3(0f, 4f, 108f) }, level.items[4].path);
        // An object without way points has a null path, not an empty array.
        Assert.Null(level.items[6].path);
        Assert.Equal((0.1f, new Vector3(0f, 0.4f, 0.9f)), (level.items[5].body.height, level.items[5].hoop));
        Assert.Equal(5, level.items[6].value);
        var grid = level.grids[0];
        Assert.Equal((TrackObjectKind.HeightItem, new Vector2(3f, 2f), new Vector2(1.5f, 3f), true, false, 3f, 1f), (grid.item, grid.size, grid.space, grid.ward, grid.sAnim, grid.radius, grid.speed));
        Assert.Equal((0.3f, 6f, 5), (level.defensers[0].body.width, level.defensers[0].checkDisatance, level.defensers[0].deadDollarValue));
        Assert.Equal(new Vector3(0f, 0f, 150f), level.destination.position);
        Assert.Equal((10, 10, new Vector3(0f, 3f, 19f)), (level.finale.hoops.Length, level.finale.nums.Length, level.finale.hoops[9]));
    }

    /// <summary>
    /// The two rows are the ends of the allowed speed. 20 is the same number in float and double,
    /// so it tests only that the upper end is included; 0.1 also tests the rounding between the
    /// two.
    /// </summary>
    [Theory]
    [InlineData("0.1", 0.1f)]
    [InlineData("20", 20f)]
    public void A_bound_written_as_it_stands_is_inside_its_range(string speed, float expected)
    {
        // 0.1 in the file is a shade below the float 0.1 the game keeps; the designer wrote the bound itself.
        string text = LevelText.Sound.Replace("\"max\": 2, \"speed\": 2", $"\"max\": 2, \"speed\": {speed}", StringComparison.Ordinal);
        // Replace returns the text unchanged when it finds nothing, so this shows at once that the
        // baseline no longer has the searched words.
        Assert.NotEqual(LevelText.Sound, text);

        var level = LevelFile.Parse("test.json", text);

        Assert.Empty(level.Problems);
        Assert.Equal(expected, level.Layout!.items[3].speed);
    }
}
