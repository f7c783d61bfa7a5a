/*
 * Pins the exact wording and place of the problems that LevelFile.Parse reports for a damaged
 * level. The text in LevelText.Sound is the shared baseline: one test shows that it parses without
 * problems, and the theory makes one substitution in it per row and compares the complete problem
 * list. Because the baseline is sound, what a row reports comes from its own substitution. The
 * expected lines carry line and column numbers of that baseline, so a change to it, even in
 * spacing, can shift them. Parse is handed the text itself, and the name test.json serves to label
 * the messages.
 */
using Skyhook.Content.Game.LevelFiles;

namespace Skyhook.Game.Tests.Levels;

/// <summary>
/// An expected line gives the file name, line, column, path inside the level and then the message.
/// The column is that of the value when the value is wrong, of the field name when the field is
/// unknown or repeated, and of the enclosing object when a field is missing. In items[6] the 5 of
/// "value" stands at column 59, so a second "value" or a "choice" added after the comma is reported
/// at 62, while 2.5 or 1e400 in place of the 5 is reported at 59.
/// </summary>
public sealed class LevelFileProblemTests
{
    /// <summary>
    /// The theory below depends on this test: if the baseline had a problem of its own, that line
    /// would turn up in the rows as well and their exact comparisons would fail. When many rows
    /// fail together, look here first.
    /// </summary>
    [Fact]
    public void The_test_level_is_sound()
    {
        var file = LevelFile.Parse("test.json", LevelText.Sound);
        Assert.Empty(file.Problems);
        Assert.True(file.IsValid);
    }

    /// <summary>
    /// Some rows rest on derived numbers. With the second gate at [0.5, 0, 30.2] the pair is 2
    /// apart across and 0.2 along, short of both 3 and 0.5, so it overlaps. A grid of 3 columns 1.5
    /// apart that starts at x 1 ends at 4, past the edge at 3. A size of 12 by 2 breaks the limit
    /// across with only 24 items, while 10 by 40 keeps to that limit and breaks the one of 300 with
    /// 400. That last row expects a single line, although ten such columns would also leave the
    /// track.
    /// </summary>
    [Theory]
    [InlineData("\"ward\": false, \"type\": \"AddSub\"", "\"wrd\": false, \"type\": \"AddSub\"", "test.json:7:83: items[1].wrd: unknown field \"wrd\" for a HeightDoor; expected one of kind, position, body, ward, type, choice")]
    [InlineData("\"kind\": \"Dollar\"", "\"kind\": \"Coin\"", "test.json:12:15: items[6].kind: unknown kind \"Coin\"; expected one of HeightDoor, WidthDoor, HeightItem, WidthItem, Dollar, StumbleBarrier, LeftRightBarrier, RoadBlock, JumpTrigger, Basket")]
    [InlineData("\"ward\": true, \"type\": \"AddSub\"", "\"ward\": \"yes\", \"type\": \"AddSub\"", "test.json:6:92: items[0].ward: expected true or false, found the text \"yes\"")]
    [InlineData("\"body\": { \"height\": 0.05 }, \"ward\": true", "\"body\": { \"height\": 0.6 }, \"ward\": true", "test.json:6:76: items[0].body.height: expected a number from 0 to 0.5, found the number 0.6")]
    [InlineData("\"width\": 0.2, \"height\": 0.1 }", "\"width\": 0, \"height\": 0.1 }", "test.json:8:73: items[2].body.width: expected a number above 0 for a MulDiv gate (0.1 keeps the width as it is, 0.2 doubles it), found 0")]
    [InlineData("\"ward\": true, \"type\": \"MulDiv\"", "\"ward\": true, \"type\": \"Multiply\"", "test.json:8:117: items[2].type: expected one of AddSub, MulDiv, found the text \"Multiply\"")]
    [InlineData("\"size\": [3, 2]", "\"size\": [12, 2]", "test.json:15:104: grids[0].size[0]: expected at most 10 items across the track, found 12")]
    [InlineData("\"size\": [3, 2]", "\"size\": [10, 40]", "test.json:15:104: grids[0].size: expected at most 300 items in one grid, found 400")]
    [InlineData("\"endJump\": [0, 0, 116]", "\"endJump\": [0, 0, 90]", "test.json:3:42: track[1].gap: nothing jumps this gap (z 100 to 110); expected a JumpTrigger before z 100 whose endJump lands past z 110\ntest.json:10:65: items[4].endJump: the landing point is behind its ramp; expected z above 96, found z 90")]
    [InlineData("\"position\": [1.5, 0, 30]", "\"position\": [0.5, 0, 30.2]", "test.json:7:41: items[1].position: overlaps the gate items[0] at [-1.5, 0, 30]; expected gates side by side at least 3 apart across the track or 0.5 apart along it")]
    [InlineData("  \"destination\": { \"position\": [0, 0, 150] },\n", "", "test.json:1:1: destination: missing; a level needs the destination")]
    [InlineData("  \"startPoint\": [0, 0, 4],\n", "", "test.json:1:1: startPoint: missing; expected a point [x, y, z]")]
    [InlineData("\"startPoint\": [0, 0, 4]", "\"startPoint\": [0, 0, 105]", "test.json:4:17: startPoint: expected a point over the track (z 0 to 100 or 110 to 190), found z 105")]
    [InlineData("{ \"centerPoint\": [0, 3, 17] }, { \"centerPoint\": [0, 3, 19] } ]", "]", "test.json:21:14: finale.hoops: expected 10 hoops (x1 to x10), found 8")]
    [InlineData("{ \"position\": [0, 0, 19] } ]", "]", "test.json:23:13: finale.nums: expected 10 multiplier signs (x1 to x10), found 9")]
    [InlineData(", \"hoop\": { \"centerPoint\": [0, 0.4, 0.9] }", "", "test.json:11:5: items[5].hoop: missing; a basket stand needs its hoop { \"centerPoint\": [x, y, z] }")]
    [InlineData("\"value\": 5 }", "\"value\": 5, \"value\": 6 }", "test.json:12:62: items[6].value: given twice; expected it once")]
    [InlineData("\"endJump\": [0, 0, 116]", "\"endJump\": [0, 0, 109]", "test.json:3:42: track[1].gap: nothing jumps this gap (z 100 to 110); expected a JumpTrigger before z 100 whose endJump lands past z 110\ntest.json:10:65: items[4].endJump: expected a point over the track (z 0 to 100 or 110 to 190), found z 109")]
    [InlineData("\"position\": [1, 0, 140]", "\"position\": [1, 0, 151]", "test.json:12:37: items[6].position: expected a point before the destination (z below 150), found z 151")]
    [InlineData("\"min\": -2, \"max\": 2", "\"min\": 2, \"max\": -2", "test.json:9:104: items[3].max: expected a number above min (2), found -2")]
    [InlineData("\"min\": -2, \"max\": 2", "\"min\": -4, \"max\": 2", "test.json:9:94: items[3].min: expected a number from -3 (the track's edge), found -4")]
    [InlineData("\"position\": [-1.5, 0, 70]", "\"position\": [1, 0, 70]", "test.json:15:81: grids[0].position: expected the grid within the track (x from -3 to 3), found x from 1 to 4")]
    [InlineData("[0, 4, 108]", "[0, 4, 100]", "test.json:10:100: items[4].path[1]: expected a way point between the last one (z 102) and the landing (z 116), found z 100")]
    [InlineData("\"theme\": \"mint\" } ]", "\"theme\": \"mint\" ]", "test.json:3:76: not valid JSON: ']' is invalid without a matching open.")]
    [InlineData("\"theme\": \"mint\"", "\"theme\": \"green\"", "test.json:3:69: track[1].theme: expected one of court, rose, mint, lilac, lemon, night, found the text \"green\"")]
    [InlineData(", \"checkDisatance\": 6", "", "test.json:17:18: defensers[0].checkDisatance: missing; expected a number from 0.5 to 30")]
    [InlineData("\"value\": 5", "\"value\": 1e400", "test.json:12:59: items[6].value: expected a whole number from 0 to 1000, found the number Infinity")]
    [InlineData("\"value\": 5", "\"value\": 2.5", "test.json:12:59: items[6].value: expected a whole number from 0 to 1000, found the number 2.5")]
    // Gates that share a choice: two or more, side by side; a name is a short text, and only gates take one.
    [InlineData("\"ward\": true, \"type\": \"AddSub\"", "\"ward\": true, \"type\": \"AddSub\", \"choice\": \"left or right\"", "test.json:6:126: items[0].choice: the only gate of the choice \"left or right\"; expected two gates or more side by side that share it")]
    [InlineData("\"ward\": true, \"type\": \"AddSub\"", "\"ward\": true, \"type\": \"AddSub\", \"choice\": 1", "test.json:6:126: items[0].choice: expected a text of 1 to 20 characters, found the number 1")]
    [InlineData("\"ward\": false, \"type\": \"AddSub\"", "\"ward\": false, \"type\": \"AddSub\", \"choice\": \"the first pair of the level\"", "test.json:7:126: items[1].choice: expected a text of 1 to 20 characters, found the text \"the first pair of the level\"")]
    [InlineData("\"value\": 5", "\"value\": 5, \"choice\": \"a\"", "test.json:12:62: items[6].choice: unknown field \"choice\" for a Dollar; expected one of kind, position, value, body, ward")]
    [InlineData("\"position\": [0, 0, 152]", "\"position\": [0, -3, 152]", "test.json:20:17: finale.position: expected a point at the court's height (y from -0.25 to 1), found y -3")]
    [InlineData("\"position\": [1, 0, 140]", "\"position\": [1, 2, 140]", "test.json:12:37: items[6].position: expected a point at the court's height (y from -0.25 to 1), found y 2")]
    [InlineData("\"position\": [0, 0, 120]", "\"position\": [0, -1, 120]", "test.json:17:32: defensers[0].position: expected a point at the court's height (y from -0.25 to 1), found y -1")]
    [InlineData("\"position\": [-1.5, 0, 70]", "\"position\": [-1.5, 5, 70]", "test.json:15:81: grids[0].position: expected a point at the court's height (y from -0.25 to 1), found y 5")]
    [InlineData("{ \"centerPoint\": [0, 3, 19] }", "{ \"centerPoint\": [0, 40, 19] }", "test.json:22:157: finale.hoops[9].centerPoint: expected a hoop from 0 to 15 above the finale, found y 40")]
    [InlineData("{ \"centerPoint\": [0, 3, 19] }", "{ \"centerPoint\": [5, 3, 19] }", "test.json:22:157: finale.hoops[9].centerPoint: expected the hoop over the track (x from -3 to 3 from the finale), found x 5")]
    public void A_broken_file_gives_exactly_this_message(string find, string replace, string expected)
    {
        // The find text has to match the baseline character for character, spaces included. A row
        // whose text no longer occurs there has nothing broken to report and cannot pass.
        var file = LevelFile.Parse("test.json", LevelText.With(find, replace));
        Assert.False(file.IsValid);
        // A file with problems yields no layout at all, not a partly filled one, so callers must
        // check before they use it.
        Assert.Null(file.Layout);
        // Joining the whole list checks the number and order of the problems as well as their
        // words. A landing moved to z 90 gives two lines: the gap from 100 to 110 is left without
        // a jump, and the point lies behind the ramp at 96. A landing at 109 falls inside the gap,
        // so the second line says instead that it is not over the track.
        Assert.Equal(expected, string.Join("\n", file.Problems));
    }
}
