/*
 * Runs the game in a 540 by 960 window and counts gold pixels over the tip's white band for two
 * effects placed behind it on the track. The first, played in the world, must leave fewer than 5
 * gold pixels there; the second, the upgrade burst, must show more than 60. Both counts use the
 * same band and colour, so they can be compared directly.
 */
using static Skyhook.Window.Tests.Support.PixelProbe;
using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Engine;
using Skyhook.Engine.Rendering;
using Skyhook.Engine.UI;
using Skyhook.Window.Tests.Support;

namespace Skyhook.Window.Tests.Panels;

[Collection(WindowCollection.Name)]
public class PurchaseBurstWindowTests
{
    private static readonly Color Gold = new(1f, 0.8f, 0.15f);

    [Fact]
    public void The_purchase_burst_draws_in_front_of_the_tip_where_the_runners_own_gold_rings_would_hide_behind_it()
    {
        using var window = new PanelWindow(540, 960, ("Level", 2), ("Money", 500));
        window.Run(90);
        Assert.Equal(GameState.Ready, GameManager.State);
        int height = window.World.Screen.Height;
        var band = (RectTransform)UIManager.Instance.Get<MainPanel>()!.transform.Find("Tip/TipRect/TipBg")!;
        // A point on the track that the camera shows right behind the middle of the tip's white band.
        var centre = band.GetWorldBounds().Center;
        var behindTheTip = Camera.Main!.ScreenToWorldPoint(new Vector3(centre.x, centre.y, 12f));

        FXManager.Instance.PlayBodyFX(behindTheTip + Vector3.Down);
        window.Run(15);
        int rings = CountNear(window.Capture("purchase-world-rings"), height, band, Gold);
        Assert.True(rings < 5, $"{rings} gold pixels of the world effect show through the tip");

        // Gold left over from the first effect would count towards the burst, so 60 frames pass in
        // between.
        window.Run(60);
        FXManager.Instance.PlayUpgradeBurst(behindTheTip);
        window.Run(6);
        int burst = CountNear(window.Capture("purchase-burst"), height, band, Gold);
        Assert.True(burst > 60, $"only {burst} gold pixels of the burst show on the tip's band");
    }
}
