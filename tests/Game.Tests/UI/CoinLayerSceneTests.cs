/*
 * Loads the real game scene with the coin layer built on top and follows one payment through it.
 * The layer must be the last child of its parent, since later siblings draw over earlier ones, and
 * the reward must reach MoneyManager once the coins have flown.
 */
using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Content;
using Skyhook.Content.Game;
using Skyhook.Content.UI;
using Skyhook.Engine;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.UI;

[Collection(FrameworkState.Name)]
public sealed class CoinLayerSceneTests : IDisposable
{
    private readonly TestWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Built_with_the_game_scene_the_coin_layer_draws_above_every_panel_and_pays_into_the_counter()
    {
        ContentRegistry.RegisterAll(_game.World);
        _game.World.Scenes.Register(GameScene.BuildIndex, GameScene.Name, scene =>
        {
            GameScene.Build(scene);
            CoinLayer.Build(GameObject.Find("[UI]")!);
        });
        _game.World.Scenes.LoadSceneNow(GameScene.BuildIndex);
        _game.Step(3);

        var layer = CoinPanel.Panel!.Transform;
        Assert.Equal(layer.Parent!.ChildCount - 1, layer.GetSiblingIndex());
        UIManager.Instance.Get<MainPanel>()!.RewardMoney(12, Vector2.Zero);
        // Seventy frames outlast the coin flight; the money is booked on landing.
        _game.Step(70);
        Assert.Equal(12, MoneyManager.Instance.Money);
    }
}
