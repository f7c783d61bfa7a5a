using Skyhook.Game.Tests.Framework;

namespace Skyhook.Testing;

/// <summary>The game's managers and state live for the process: each test world starts and ends without them.</summary>
internal sealed partial class TestWorld
{
    static partial void ResetProcessState() => FrameworkState.Reset();
}
