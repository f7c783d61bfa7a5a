using System.Globalization;
using Skyhook.Engine;

namespace Skyhook.App.Balance;

/// <summary>
/// A gate of a level file as the balance report names it: its index among the file's items, its kind,
/// whether it is good, whether it multiplies (and by what, in the dimension its label shows) and where
/// it stands.
/// </summary>
public sealed record BalanceGate(int Index, TrackObjectKind Kind, bool Good, bool Multiplies, float Factor, Vector3 Position)
{
    /// <summary>The gate of <paramref name="item"/>, the file's item <paramref name="index"/>; none for other kinds.</summary>
    public static BalanceGate? Of(int index, TrackObjectRecord item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.kind is not (TrackObjectKind.HeightDoor or TrackObjectKind.WidthDoor)) return null;
        bool multiplies = item.type == GateTypes.MulDiv;
        // A multiplying gate's record is a tenth of its factor (0.2 doubles), in the dimension its label names.
        float record = item.kind == TrackObjectKind.WidthDoor ? item.body.width : item.body.height;
        return new BalanceGate(index, item.kind, item.ward, multiplies, multiplies ? record * 10f : record, item.position);
    }

    /// <summary>
    /// A good multiplying gate met with a body at or below the base in the dimension it multiplies: it
    /// scales the offset from the base, so it shrinks a body below the base and leaves one at the base as it is.
    /// </summary>
    public bool MetAtOrBelowBase(GateEntry entry) =>
        Good && Multiplies && (Kind == TrackObjectKind.WidthDoor ? entry.WidthBefore : entry.HeightBefore) <= 0f;

    /// <summary>"items[7] HeightDoor x2 at (1.5, 0, 130)".</summary>
    public string Label => string.Create(CultureInfo.InvariantCulture,
        $"items[{Index}] {Kind} {(Multiplies ? "x" : "+")}{Factor:0.##} at ({Position.x:0.##}, {Position.y:0.##}, {Position.z:0.##})");
}
