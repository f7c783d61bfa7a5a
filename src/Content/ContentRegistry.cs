using Skyhook.Content.Demo;
using Skyhook.Content.Game;
using Skyhook.Content.Sprites;
using Skyhook.Content.UI;
using Skyhook.Engine;

namespace Skyhook.Content;

/// <summary>Everything the game ships, registered with a world: its scenes by build index and its assets by path.</summary>
public static class ContentRegistry
{
    /// <summary>The scene the game opens with.</summary>
    public const int FirstScene = 0;

    public static void RegisterAll(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        SpriteLibrary.Register(world.Assets);
        world.Scenes.Register(FirstScene, DemoScene.Name, DemoScene.Build);
        world.Scenes.Register(GameScene.BuildIndex, GameScene.Name, GameScene.Build);
        CompletePanelAsset.Register(world);
        FailPanelAsset.Register(world);
        MainPanelAsset.Register(world);
        CoinLayer.Register(world);
    }
}
