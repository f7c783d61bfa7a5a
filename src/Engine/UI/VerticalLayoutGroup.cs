namespace Skyhook.Engine.UI;

/// <summary>Stacks its children from the top down: the buttons of a list, the rows of a scroll view's content.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    private protected override int MainAxis => 1;
}
