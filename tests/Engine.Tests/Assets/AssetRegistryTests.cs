/*
 * Checks that removing a path from an AssetRegistry drops both its builder and what was built,
 * leaves another path alone, and frees the path for a new registration.
 */
using Skyhook.Engine.Assets;

namespace Skyhook.Engine.Tests.Assets;

public sealed class AssetRegistryTests
{
    [Fact]
    public void A_removed_path_loads_as_none_even_once_built_and_a_new_builder_builds_afresh()
    {
        var registry = new AssetRegistry();
        int builds = 0;
        // Returns a new array on each run, so builds counts the runs: 2 at the end means the load
        // after the removal built nothing.
        registry.Register("Prefab/Crack", () => new object[] { ++builds });
        registry.Register("Prefab/Other", "kept");
        var first = registry.LoadRaw("Prefab/Crack");
        Assert.NotNull(first);

        Assert.True(registry.Remove("Prefab/Crack"));
        Assert.False(registry.Exists("Prefab/Crack"));
        Assert.Null(registry.LoadRaw("Prefab/Crack"));
        Assert.False(registry.Remove("Prefab/Crack"));
        Assert.Equal("kept", registry.Load<string>("Prefab/Other"));

        registry.Register("Prefab/Crack", () => new object[] { ++builds });
        var second = registry.LoadRaw("Prefab/Crack");
        Assert.NotSame(first, second);
        Assert.Equal(2, builds);
    }
}
