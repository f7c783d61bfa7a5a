/// <summary>
/// The runner went through a gate: the gate's index in its level file's items (-1 for a gate not built
/// from a file), and the body just before and just after it.
/// </summary>
public readonly record struct GateContact(int Index, DoorItem Gate, float WidthBefore, float HeightBefore, float WidthAfter, float HeightAfter);
