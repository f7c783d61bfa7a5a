using Skyhook.Content.Sprites;
using Skyhook.Engine;
using Skyhook.Engine.UI;
using Tolvar.CoinTween;

namespace Skyhook.Content.UI;

/// <summary>
/// The coin layer of the game scene: an object over the whole UI root that flies reward coins to the money
/// counter. It holds the parent of the coins ("Coins", with a first batch made ahead so the first reward
/// makes none), the centre of the curves' control points ("BezierControlPoint") and the helper rectangle
/// that turns UI positions into world ones ("TempRect").
/// </summary>
public static class CoinLayer
{
    public const string Name = "CoinLayer";
    public const string CoinPath = "UI/Coin";

    /// <summary>Coins made when the layer is built: one full group.</summary>
    public const int PrewarmedCoins = CoinTweenPanel.CoinsPerGroup;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Assets.Register(CoinPath, BuildCoin);
    }

    /// <summary>Builds the coin layer under <paramref name="uiRoot"/> (the "[UI]" object) and returns its coin flight.</summary>
    public static CoinTweenPanel Build(GameObject uiRoot)
    {
        ArgumentNullException.ThrowIfNull(uiRoot);
        var template = uiRoot.World.Assets.Load<CoinTween>(CoinPath) ?? BuildCoin().GetComponent<CoinTween>()!;

        // Built switched off and woken at the end, so every part exists when the layer's components wake.
        var layer = new GameObject(Name);
        layer.SetActive(false);
        layer.Transform.SetParent(uiRoot.Transform, worldPositionStays: false);
        UiKit.Stretch(layer.AddComponent<RectTransform>());

        var coins = new GameObject("Coins");
        coins.Transform.SetParent(layer.Transform, worldPositionStays: false);
        UiKit.Stretch(coins.AddComponent<RectTransform>());
        for (int i = 0; i < PrewarmedCoins; i++) EngineObject.Instantiate(template, coins.Transform, worldPositionStays: false);

        // Curves bend around the middle of the screen, a little below the coins' straight line up to the counter.
        UiKit.Rect(layer, "BezierControlPoint", UiKit.Centre, Vector2.Zero, Vector2.Zero);
        UiKit.Rect(layer, "TempRect", UiKit.Centre, Vector2.Zero, Vector2.Zero);

        var panel = layer.AddComponent<CoinTweenPanel>();
        panel.coinTemplate = template;
        layer.AddComponent<CoinPanel>();
        layer.SetActive(true);
        return panel;
    }

    /// <summary>One coin: a switched-off coin image that flies.</summary>
    private static GameObject BuildCoin()
    {
        var coin = GameObject.CreateTemplate("Coin");
        var rect = coin.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(72f, 72f);
        var image = coin.AddComponent<Image>();
        image.Sprite = UiKit.SpriteAt(SpriteLibrary.Coin);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        coin.AddComponent<CoinTween>();
        coin.SetActive(false);
        return coin;
    }
}
