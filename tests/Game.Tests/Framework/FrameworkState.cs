using BREXO.Manager;

namespace Skyhook.Game.Tests.Framework;

/// <summary>
/// Managers and timer IDs are process-wide, so every test that touches them runs in this one
/// collection, one at a time, and starts from a clean process state.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FrameworkState
{
    public const string Name = "Framework state";

    public static void Reset()
    {
        GameProcessState.ResetForTests();
    }
}
