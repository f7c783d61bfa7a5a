using Skyhook.Engine;

namespace Skyhook.Content.Demos;

/// <summary>The developers' demo scenes, by the names the command line knows them by.</summary>
public static class DemoScenes
{
    public static IReadOnlyList<string> Names { get; } = ["platform"];

    public static void Register(World world) =>
        world.Scenes.Register(PlatformDemoScene.BuildIndex, PlatformDemoScene.Name, PlatformDemoScene.Build);

    public static bool TryGetBuildIndex(string? name, out int buildIndex)
    {
        buildIndex = name switch
        {
            "platform" => PlatformDemoScene.BuildIndex,
            _ => -1,
        };
        return buildIndex >= 0;
    }
}
