using Skyhook.Engine;
using Skyhook.Engine.UI;

/// <summary>
/// The counter of balls handed in. The figures are made once, so a change of the count builds no
/// text.
/// </summary>
public sealed class CourtBallCounter : Behaviour
{
    private const int Figures = 256;
    private static readonly string[] texts = new string[Figures];

    public Text? label;

    public int Shown { get; private set; } = -1;

    public void Show(int count)
    {
        Shown = count;
        if (label is null) return;
        if (count < 0 || count >= Figures)
        {
            label.Content = "Returned " + count.ToString();
            return;
        }
        label.Content = texts[count] ??= "Returned " + count.ToString();
    }
}
