namespace Skyhook.Engine.UI;

/// <summary>Lines up its children from left to right: a row of buttons, a toolbar.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    private protected override int MainAxis => 0;
}
