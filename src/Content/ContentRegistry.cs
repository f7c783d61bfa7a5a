using Skyhook.Content.Audio;
using Skyhook.Content.Effects;
using Skyhook.Content.Game;
using Skyhook.Content.Sprites;
using Skyhook.Content.UI;
using Skyhook.Engine;

namespace Skyhook.Content;

/// <summary>Everything the game ships, registered with a world: its scenes by build index and its assets by path.</summary>
public static class ContentRegistry
{
    /// <summary>The scene the game opens with: the loading screen, which then loads the game scene.</summary>
    public const int FirstScene = LoadingScene.BuildIndex;

    public static void RegisterAll(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        SpriteLibrary.Register(world.Assets);
        SoundLibrary.Register(world.Assets);
        LoadingScene.Register(world);
        world.Scenes.Register(GameScene.BuildIndex, GameScene.Name, GameScene.Build);
        CompletePanelAsset.Register(world);
        FailPanelAsset.Register(world);
        MainPanelAsset.Register(world);
        CoinLayer.Register(world);
        JoyStickPanelAsset.Register(world);
        EffectAssets.Register(world);
        CrackAssets.Register(world);
        DentAssets.Register(world);
        UI.Upgrade.UpgradeLayouts.Register(world);
        UI.Setting.SettingLayout.Register(world);
        UI.Special.SpecialLayout.Register(world);
    }
}
