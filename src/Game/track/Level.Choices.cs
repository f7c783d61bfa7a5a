using Skyhook.Engine;

/// <summary>The level's gates that share a choice in the level file, joined into one pick each, once per level.</summary>
public partial class Level
{
    private bool choicesJoined;

    private void JoinChoices()
    {
        if (choicesJoined) return;
        choicesJoined = true;
        var byName = new Dictionary<string, List<DoorItem>>(StringComparer.Ordinal);
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i] is not DoorItem { choice: { } name } door) continue;
            if (!byName.TryGetValue(name, out var gates)) byName[name] = gates = new List<DoorItem>();
            gates.Add(door);
        }
        foreach (var (name, gates) in byName)
        {
            // In the order of the level file, which breaks a tie between two gates entered at once.
            var members = gates.OrderBy(FileIndex).ToArray();
            var group = new GateChoice(name, members);
            for (int i = 0; i < members.Length; i++) members[i].Group = group;
        }
    }

    private static int FileIndex(DoorItem gate) => gate.GetComponent<TrackMarker>()?.index ?? int.MaxValue;
}
