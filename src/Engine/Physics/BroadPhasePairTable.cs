using System.Reflection;
using Jitter2.Collision;

namespace Skyhook.Engine.Physics;

/// <summary>
/// Keeps Jitter2's table of broad-phase pairs sized to our worlds. Jitter2 starts the table at 16,384
/// slots and walks every slot each step, which costs more than all the rest of a step in a world of a
/// few dozen bodies; <see cref="SmallSlots"/> serve those, and Jitter2 still grows the table itself
/// when a heap of bodies needs more (it is fitted again to what remains). Jitter2 keeps the table
/// private, so it is reached by name; should a later Jitter2 rename it, the table keeps its own size
/// and only the speed is lost (the physics tests notice).
/// </summary>
internal sealed class BroadPhasePairTable
{
    /// <summary>The fewest slots of a fitted table (Jitter2 grows it past 256 pairs).</summary>
    public const int SmallSlots = 512;

    private static readonly FieldInfo? TableField =
        typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);

    private static readonly MethodInfo? ResizeMethod =
        TableField?.FieldType.GetMethod("Resize", BindingFlags.Instance | BindingFlags.NonPublic, [typeof(int)]);

    private readonly DynamicTree _tree;
    private readonly object? _table;

    public BroadPhasePairTable(DynamicTree tree)
    {
        _tree = tree;
        _table = ResizeMethod is null ? null : TableField!.GetValue(tree);
        Fit();
    }

    /// <summary>The table's slots and the pairs in it.</summary>
    public (int Slots, int Pairs) Size => _tree.HashSetInfo;

    /// <summary>
    /// Shrinks a table that is four times larger than its pairs need (eight slots a pair, at least
    /// <see cref="SmallSlots"/>); otherwise does nothing and allocates nothing. Jitter2 grows a table
    /// at half full, so a fitted one is far from both ends and never swings between two sizes.
    /// </summary>
    public void Fit()
    {
        if (_table is null) return;
        var (slots, pairs) = _tree.HashSetInfo;
        int fitted = SmallSlots;
        while (fitted < pairs * 8) fitted *= 2;
        if (slots < fitted * 4) return;
        ResizeMethod!.Invoke(_table, [fitted]);
    }
}
