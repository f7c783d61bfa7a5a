namespace Skyhook.Testing;

/// <summary>A level file around a test's own items and grids: one straight court, the start, the destination and a finale near its end.</summary>
internal static class TrackLevelText
{
    public static string Of(string name, string items, string grids, float length)
    {
        string hoops = string.Join(", ", Enumerable.Range(0, 10).Select(i => $"{{ \"centerPoint\": [0, 3, {2 * i + 1}] }}"));
        string nums = string.Join(", ", Enumerable.Range(0, 10).Select(i => $"{{ \"position\": [0, 0, {2 * i + 1}] }}"));
        return $$"""
            {
              "name": "{{name}}",
              "track": [ { "length": {{length}} } ],
              "startPoint": [0, 0, 2],
              "items": [ {{items}} ],
              "grids": [ {{grids}} ],
              "destination": { "position": [0, 0, {{length - 30}}] },
              "finale": { "position": [0, 0, {{length - 26}}], "hoops": [ {{hoops}} ], "nums": [ {{nums}} ] }
            }
            """;
    }
}
