/*
 * Supplies a complete level as JSON text, and a helper that makes a variant of it by swapping one
 * passage. Other tests parse the text directly or write it to a file first, and they assert its
 * numbers, so a change to the text has to be matched there.
 */
namespace Skyhook.Game.Tests.Levels;

/// <summary>A small sound level file, one object to a line, for tests to break one thing at a time.</summary>
internal static class LevelText
{
    /// <summary>
    /// The order of the items is part of the contract, because tests address them by index: 3 is
    /// the sliding barrier, 4 the ramp, 6 the dollar. Fields left out, such as the width of both
    /// segments, are left out so that the reader's defaults can be checked.
    /// </summary>
    public const string Sound = """
        {
          "name": "Test run",
          "track": [ { "length": 100 }, { "gap": 10, "length": 80, "theme": "mint" } ],
          "startPoint": [0, 0, 4],
          "items": [
            { "kind": "HeightDoor", "position": [-1.5, 0, 30], "body": { "height": 0.05 }, "ward": true, "type": "AddSub" },
            { "kind": "HeightDoor", "position": [1.5, 0, 30], "body": { "height": 0.05 }, "ward": false, "type": "AddSub" },
            { "kind": "WidthDoor", "position": [1.5, 0, 50], "body": { "width": 0.2, "height": 0.1 }, "ward": true, "type": "MulDiv" },
            { "kind": "LeftRightBarrier", "position": [0, 0, 60], "body": { "height": 0.05 }, "min": -2, "max": 2, "speed": 2 },
            { "kind": "JumpTrigger", "position": [0, 0, 96], "endJump": [0, 0, 116], "path": [[0, 3, 102], [0, 4, 108]] },
            { "kind": "Basket", "position": [0, 0, 130], "body": { "height": 0.1 }, "hoop": { "centerPoint": [0, 0.4, 0.9] } },
            { "kind": "Dollar", "position": [1, 0, 140], "value": 5 }
          ],
          "grids": [
            { "item": { "kind": "HeightItem", "body": { "height": 0.02 } }, "position": [-1.5, 0, 70], "size": [3, 2], "space": [1.5, 3] }
          ],
          "defensers": [ { "position": [0, 0, 120], "body": { "width": 0.3 }, "checkDisatance": 6 } ],
          "destination": { "position": [0, 0, 150] },
          "finale": {
            "position": [0, 0, 152],
            "hoops": [ { "centerPoint": [0, 3, 1] }, { "centerPoint": [0, 3, 3] }, { "centerPoint": [0, 3, 5] }, { "centerPoint": [0, 3, 7] }, { "centerPoint": [0, 3, 9] },
                       { "centerPoint": [0, 3, 11] }, { "centerPoint": [0, 3, 13] }, { "centerPoint": [0, 3, 15] }, { "centerPoint": [0, 3, 17] }, { "centerPoint": [0, 3, 19] } ],
            "nums": [ { "position": [0, 0, 1] }, { "position": [0, 0, 3] }, { "position": [0, 0, 5] }, { "position": [0, 0, 7] }, { "position": [0, 0, 9] },
                      { "position": [0, 0, 11] }, { "position": [0, 0, 13] }, { "position": [0, 0, 15] }, { "position": [0, 0, 17] }, { "position": [0, 0, 19] } ]
          }
        }
        """;

    /// <summary>The sound file with one piece of text replaced; the piece must occur exactly once.</summary>
    public static string With(string find, string replace)
    {
        int at = Sound.IndexOf(find, StringComparison.Ordinal);
        // The second search starts one character after the first hit, so overlapping hits count
        // too. For example "gap": 10 occurs once and is accepted, while "ward": true stands on two
        // doors and throws.
        if (at < 0 || Sound.IndexOf(find, at + 1, StringComparison.Ordinal) >= 0)
            throw new ArgumentException($"\"{find}\" must occur exactly once in the test level");
        // Joins the text before the hit, the replacement and the text after the hit; Sound itself
        // is unchanged.
        return string.Concat(Sound.AsSpan(0, at), replace, Sound.AsSpan(at + find.Length));
    }
}
