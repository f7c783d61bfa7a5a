/*
 * Builds a level holding one gate, switches the game to Playing so the label appears, then moves a
 * ContactProbe into the gate and compares its body with worked figures. Item writes the level's
 * JSON with the gate at x -1.5, z 20, so the probes start at that same x. The first test checks
 * arithmetic, label, effect and disappearance under a changed culture; the second samples the
 * shrink at two moments and then the return on Ready.
 */
using System.Globalization;
using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.UI;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Track;

/// <summary>A gate on the track, entered by a body: its arithmetic, and the label that pops in when the run starts.</summary>
[Collection(FrameworkState.Name)]
public sealed class GateTests
{
    /// <summary>
    /// A height of 0.05 reads as 10cm and a width of 0.15 as 7.5kg. Adding 0.4 to a width of 0.8
    /// stops at 1, not 1.2. The dividing width gate halves 0.4 to 0.2 and leaves the height alone;
    /// the multiplying height gate doubles 0.1 to 0.2.
    /// </summary>
    [Theory]
    // kind, type, ward, gate width, gate height, body before, body after, label, sign shown
    [InlineData("HeightDoor", "AddSub", true, 0f, 0.05f, 0f, 0f, 0f, 0.05f, "+10cm", "")]
    [InlineData("HeightDoor", "AddSub", false, 0f, 0.05f, 0.2f, 0.1f, 0.2f, 0.05f, "-10cm", "")]
    [InlineData("WidthDoor", "AddSub", true, 0.15f, 0f, 0.1f, 0f, 0.25f, 0f, "+7.5kg", "")]
    [InlineData("WidthDoor", "AddSub", true, 0.4f, 0f, 0.8f, 0f, 1f, 0f, "+20kg", "")]
    [InlineData("WidthDoor", "MulDiv", false, 0.2f, 0.1f, 0.4f, 0.2f, 0.2f, 0.2f, "    2", "DivSign")]
    [InlineData("HeightDoor", "MulDiv", true, 0.1f, 0.2f, 0.3f, 0.1f, 0.3f, 0.2f, "    2", "MulSign")]
    [InlineData("HeightDoor", "MulDiv", true, 0.1f, 0.15f, 0.2f, 0.1f, 0.2f, 0.15f, "    1.5", "MulSign")]
    // A good multiplying gate does not rescue a body below zero.
    [InlineData("HeightDoor", "MulDiv", true, 0.1f, 0.2f, -0.2f, -0.1f, -0.2f, -0.2f, "    2", "MulSign")]
    public void A_gate_applies_its_arithmetic_to_the_body_that_enters_it_and_labels_itself_the_same_on_every_culture(
        string kind, string type, bool ward, float gateWidth, float gateHeight, float width, float height, float widthAfter, float heightAfter, string label, string sign)
    {
        var culture = CultureInfo.CurrentCulture;
        // A device whose numbers read "7,5": the labels must not follow it.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // InvariantCulture is read-only, so the separators are changed on its clone.
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.PositiveSign = "(+)";
        CultureInfo.CurrentCulture = comma;
        try
        {
            // Declared inside the try, the rig is disposed before the finally block puts the
            // culture back.
            using var rig = new TrackRig(Item(kind, type, ward, gateWidth, gateHeight));
            var door = rig.Find<DoorItem>($"Items/{kind} 0");
            var text = door.text!;
            Assert.Equal(Vector3.Zero, text.Transform.LocalScale);

            rig.Switch(GameState.Playing);
            rig.Step(30);
            Assert.Equal((label, Vector3.One), (text.Content, text.Transform.LocalScale));
            Assert.Equal(ward ? new Color(0f, 1f, 0f, 1f) : new Color(1f, 0f, 0f, 1f), text.Color);
            Assert.Equal(sign == "MulSign", door.mulSign!.ActiveSelf);
            Assert.Equal(sign == "DivSign", door.divSign!.ActiveSelf);
            Assert.Equal((ward, !ward), (door.upItem!.ActiveSelf, door.downItem!.ActiveSelf));

            var probe = ContactProbe.Create(new Vector3(-1.5f, 0f, 14f));
            probe.body.width = width;
            probe.body.height = height;
            // Ending six units past the gate leaves about 40 frames at 0.15 a frame, enough for
            // the gate to finish shrinking and go inactive.
            rig.RunTo(probe, 26f);

            Assert.Equal((widthAfter, heightAfter), (probe.body.width, probe.body.height));
            Assert.Single(probe.touched);
            // The gate's effect bursts two units above where the body met it.
            var effect = GameObject.Find((ward ? FXManager.Instance.rightItemFX : FXManager.Instance.wrongItemFX)!.Name)!;
            Assert.Equal(2f, effect.Transform.Position.y, 3);
            Assert.Equal(-1.5f, effect.Transform.Position.x, 1);
            Assert.False(door.SelfCollider!.Enabled);
            Assert.False(door.GameObject.ActiveSelf);
        }
        finally
        {
            // The culture would stay in force for later code on this thread, so it is restored
            // even when an assertion throws.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_gate_shrinks_away_over_three_tenths_of_a_second_and_a_retry_brings_it_back_whole_with_its_label_hidden()
    {
        using var rig = new TrackRig(Item("HeightDoor", "AddSub", true, 0f, 0.05f));
        var door = rig.Find<DoorItem>("Items/HeightDoor 0");
        rig.Switch(GameState.Playing);
        var probe = ContactProbe.Create(new Vector3(-1.5f, 0f, 19.4f));
        rig.Step(2);
        probe.Transform.Position = new Vector3(-1.5f, 0f, 20f);
        // Three tenths of a second is 18 frames. At most 16 have passed since contact here,
        // counting the two at z 19.4, so the gate is still shrinking; eight more take it past the
        // end.
        rig.Step(14);
        Assert.True(door.GameObject.ActiveSelf);
        Assert.InRange(door.Transform.LocalScale.x, 0.01f, 0.99f);
        rig.Step(8);
        Assert.False(door.GameObject.ActiveSelf);

        rig.Switch(GameState.Fail);
        rig.Switch(GameState.Ready);

        Assert.True(door.GameObject.ActiveSelf);
        Assert.True(door.SelfCollider!.Enabled);
        Assert.Equal((Vector3.One, Vector3.Zero), (door.Transform.LocalScale, door.text!.Transform.LocalScale));
    }

    /// <summary>
    /// Formats with the invariant culture so the JSON keeps its decimal points while the first test
    /// has a comma in force. Doubled braces come out as single ones.
    /// </summary>
    private static string Item(string kind, string type, bool ward, float width, float height) =>
        string.Format(CultureInfo.InvariantCulture,
            "{{ \"kind\": \"{0}\", \"position\": [-1.5, 0, 20], \"body\": {{ \"width\": {1}, \"height\": {2} }}, \"ward\": {3}, \"type\": \"{4}\" }}",
            kind, width, height, ward ? "true" : "false", type);
}
