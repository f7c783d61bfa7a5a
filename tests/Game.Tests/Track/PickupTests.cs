/*
 * Puts one pickup on the track, runs a ContactProbe through it and checks the effect on the money
 * or on the probe's body. Bills pay late, so their tests step on for 180 frames, three seconds,
 * before reading the final sum. Height and width pickups change the body, and their look is
 * checked before contact, while they are still active.
 */
using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Rendering;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Track;

/// <summary>Pickups on the track: what they add or take, how they look for good and bad, and the money a bill flies to the counter.</summary>
[Collection(FrameworkState.Name)]
public sealed class PickupTests
{
    /// <summary>
    /// Zero is a valid value: the bill is still touched but the money stays the same.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(0)]
    public void A_bill_pays_its_value_only_when_its_coins_land_on_the_counter(int value)
    {
        using var rig = new TrackRig($$"""{ "kind": "Dollar", "position": [-1.5, 0, 20], "value": {{value}} }""");
        rig.Switch(GameState.Playing);
        int before = MoneyManager.Instance.Money;
        var probe = ContactProbe.Create(new Vector3(-1.5f, 0f, 17f));

        rig.RunTo(probe, 20f);
        Assert.Single(probe.touched);
        // RunTo stops at the bill and steps two more frames, so contact has happened but the coins
        // are still on their way.
        Assert.Equal(before, MoneyManager.Instance.Money);
        rig.Step(180);

        Assert.Equal(before + value, MoneyManager.Instance.Money);
    }

    /// <summary>
    /// The probe starts at width 0.2 and height 0.1. A good height of 0.02 gives 0.12 and a bad one
    /// 0.08; a width of 0.04 gives 0.24 or 0.16. The other measure stays as it was.
    /// </summary>
    [Theory]
    [InlineData("HeightItem", true, 0f, 0.02f, 0.2f, 0.12f)]
    [InlineData("HeightItem", false, 0f, 0.02f, 0.2f, 0.08f)]
    [InlineData("WidthItem", true, 0.04f, 0f, 0.24f, 0.1f)]
    [InlineData("WidthItem", false, 0.04f, 0f, 0.16f, 0.1f)]
    public void A_pickup_adds_its_record_when_good_and_takes_it_off_when_bad_and_shows_which_it_is(string kind, bool ward, float width, float height, float widthAfter, float heightAfter)
    {
        using var rig = new TrackRig($$"""{ "kind": "{{kind}}", "position": [1.5, 0, 20], "body": { "width": {{width}}, "height": {{height}} }, "ward": {{(ward ? "true" : "false")}} }""");
        var item = rig.Find<TriggerItem>($"Items/{kind} 0");
        if (item is HeightItem tall) Assert.Equal((ward, !ward), (tall.upItem!.ActiveSelf, tall.downItem!.ActiveSelf));
        if (item is WidthItem heavy)
        {
            var block = new MaterialPropertyBlock();
            // The tint is set in the renderer's property block, which overrides the material for
            // that renderer, so it is read from there.
            heavy.GetComponentInChildren<MeshRenderer>()!.GetPropertyBlock(block);
            Assert.Equal(ward ? heavy.greenColor : heavy.redColor, block.GetColor(WidthItem.ColorKey));
            // Were the two colours equal, the check above would pass for the wrong ward as well.
            Assert.NotEqual(heavy.greenColor, heavy.redColor);
        }
        var probe = ContactProbe.Create(new Vector3(1.5f, 0f, 16f));
        probe.body.width = 0.2f;
        probe.body.height = 0.1f;

        rig.RunTo(probe, 24f);
        rig.Step(20);

        Assert.Equal((widthAfter, heightAfter), (probe.body.width, probe.body.height));
        Assert.False(item.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_collected_bill_comes_back_upright_on_a_retry_and_pays_again()
    {
        using var rig = new TrackRig("""{ "kind": "Dollar", "position": [-1.5, 0, 20], "value": 3 }""");
        var bill = rig.Find<Dollar>("Items/Dollar 0");
        rig.Switch(GameState.Playing);
        var probe = ContactProbe.Create(new Vector3(-1.5f, 0f, 17f));
        rig.RunTo(probe, 24f);
        // Turned by hand, so that the identity rotation checked after the retry shows a real
        // reset.
        bill.Transform.Rotation = Quaternion.Euler(0f, 40f, 0f);

        rig.Switch(GameState.Fail);
        rig.Switch(GameState.Ready);
        Assert.Equal((true, true, Quaternion.Identity), (bill.GameObject.ActiveSelf, bill.SelfCollider!.Enabled, bill.Transform.Rotation));
        rig.Switch(GameState.Playing);
        probe.Transform.Position = new Vector3(-1.5f, 0f, 17f);
        rig.RunTo(probe, 24f);
        rig.Step(180);

        // Three from each run. The sum is absolute, so it also relies on the money starting at
        // zero and on the retry keeping the first payment.
        Assert.Equal(6, MoneyManager.Instance.Money);
    }
}
