namespace Skyhook.App.Balance;

/// <summary>A gate one run went through: its index in the level file's items, and the body before and after it.</summary>
public readonly record struct GateEntry(int Index, float WidthBefore, float HeightBefore, float WidthAfter, float HeightAfter);
