using Skyhook.Engine;

namespace Skyhook.Demos;

/// <summary>The showcase scenes the app opens with <c>--demo NAME</c> instead of the game, by name.</summary>
public static class DemoScenes
{
    private static readonly (string Name, int BuildIndex, Action<Scene> Build)[] All =
    [
        (CharactersDemoScene.DemoName, CharactersDemoScene.BuildIndex, CharactersDemoScene.Build),
        (PlatformDemoScene.DemoName, PlatformDemoScene.BuildIndex, PlatformDemoScene.Build),
        (AgentsDemoScene.DemoName, AgentsDemoScene.BuildIndex, AgentsDemoScene.Build),
        (CourtDemoScene.DemoName, CourtDemoScene.BuildIndex, CourtDemoScene.Build),
        (ToolsDemoScene.DemoName, ToolsDemoScene.BuildIndex, ToolsDemoScene.Build),
    ];

    public static IEnumerable<string> Names => All.Select(d => d.Name);

    public static void Register(World world)
    {
        foreach (var (name, index, build) in All) world.Scenes.Register(index, name, build);
    }

    /// <summary>The build index of the demo called <paramref name="name"/> (any case); false for a name no demo has.</summary>
    public static bool TryGetBuildIndex(string name, out int buildIndex)
    {
        foreach (var demo in All)
            if (string.Equals(demo.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                buildIndex = demo.BuildIndex;
                return true;
            }
        buildIndex = -1;
        return false;
    }
}
