using System.Globalization;

/// <summary>
/// One attempt at a level as the bot played it: how it ended, the hoop's multiplier (0 when there was
/// none), the money it brought, and how long it took in frames, game seconds and wall seconds.
/// </summary>
public readonly record struct LevelRun(int Number, string Name, string Result, int Multiplier, int Money, int Frames, float GameSeconds, double WallSeconds)
{
    public const string Complete = "complete";
    public const string Fail = "fail";
    public const string ReachedEnd = "reached the end";

    public bool Won => Result is Complete or ReachedEnd;

    /// <summary>The summary line; wall time last, so the rest of the line repeats run after run.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"level {Number} {Name}: {Result}, hoop {(Multiplier > 0 ? "x" + Multiplier : "-")}, money {Money:+0;-0;0}, {Frames} frames, {GameSeconds:0.00} s game, wall {WallSeconds:0.000} s");
}
