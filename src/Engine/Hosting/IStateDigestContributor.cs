namespace Skyhook.Engine.Hosting;

/// <summary>
/// A component whose state belongs in the end-of-run digest (a moving character adds its size and position).
/// <see cref="StateDigest.Collect"/> finds every active one in the scenes and asks it in scene order,
/// so implementing this is all a component does to be compared between a run and its replay.
/// </summary>
public interface IStateDigestContributor
{
    /// <summary>Adds this component's values under names that start with its own (for example "mover.").</summary>
    void AddTo(StateDigest digest);
}
