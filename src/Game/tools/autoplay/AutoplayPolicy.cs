/// <summary>How the autoplay bot chooses its lane: for the body, at random, or against it.</summary>
public enum AutoplayPolicy
{
    /// <summary>Steers for what raises the body and away from what lowers it.</summary>
    Best,

    /// <summary>A new lane picked at random every so often, seeded, so a run repeats.</summary>
    Random,

    /// <summary>Steers for what lowers the body: it fails any level that can be failed.</summary>
    Worst,
}
