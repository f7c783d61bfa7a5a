/// <summary>The runner met <see cref="Trigger"/>: its body just before the contact and just after it.</summary>
public readonly record struct TriggerContact(TriggerBase Trigger, float WidthBefore, float HeightBefore, float WidthAfter, float HeightAfter);
