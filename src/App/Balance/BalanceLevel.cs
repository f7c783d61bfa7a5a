using Skyhook.Content.Game.LevelFiles;

namespace Skyhook.App.Balance;

/// <summary>A level the balance run plays: its file, its name, and its gates by item index.</summary>
public sealed record BalanceLevel(string FileName, string Path, string Name, IReadOnlyDictionary<int, BalanceGate> Gates)
{
    /// <summary>The level of a sound level file.</summary>
    public static BalanceLevel Of(string path, LevelFile file)
    {
        ArgumentNullException.ThrowIfNull(file);
        var layout = file.Layout ?? throw new ArgumentException($"{file.FileName} has problems and cannot be played.", nameof(file));
        var gates = new Dictionary<int, BalanceGate>();
        for (int i = 0; i < layout.items.Length; i++)
            if (BalanceGate.Of(i, layout.items[i]) is { } gate) gates[i] = gate;
        return new BalanceLevel(file.FileName, path, layout.name, gates);
    }
}
