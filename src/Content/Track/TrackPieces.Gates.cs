using Skyhook.Engine.Assets;
using Skyhook.Content.Game;
using Skyhook.Content.Game.LevelFiles;
using Skyhook.Engine;
using Skyhook.Engine.Rendering;
using Skyhook.Engine.UI;

namespace Skyhook.Content.Track;

internal sealed partial class TrackPieces
{
    private const float GateHeight = 2.6f;
    private const float PanelDepth = 0.12f;
    private const float LabelSize = 0.8f;
    private const float LabelHeight = 1.55f;

    /// <summary>
    /// A gate over half the track: two posts and a top bar, a see-through panel in the gate's
    /// colour (green or blue when good, red when bad), the value label in front of it and the
    /// multiply and divide signs as solid shapes left of the number.
    /// </summary>
    public GameObject Gate(GameObject parent, string name, TrackObjectRecord record, float halfTrack)
    {
        bool width = record.kind == TrackObjectKind.WidthDoor;
        var go = Node(parent, name, record.position);
        DoorItem door = width ? go.AddComponent<WidthDoor>() : go.AddComponent<HeightDoor>();
        door.body = new BodyTypeComponent(record.body.width, record.body.height);
        door.ward = record.ward;
        door.type = record.type == GateTypes.MulDiv ? BodyAddType.MulDiv : BodyAddType.AddSub;
        door.choice = record.choice;
        float span = halfTrack - 0.1f;
        Trigger(go, new Vector3(span, GateHeight, 2f * LevelRules.GateHalfDepth));

        var frame = Solid("Gate frame", Color.White);
        foreach (float side in new[] { -1f, 1f })
            Piece(go, PrimitiveType.Cube, "Post", frame, new Vector3(side * span / 2f, GateHeight / 2f, 0f), new Vector3(0.14f, GateHeight, 0.14f));
        Piece(go, PrimitiveType.Cube, "Top", frame, new Vector3(0f, GateHeight, 0f), new Vector3(span + 0.14f, 0.14f, 0.14f));

        door.upItem = Panel(go, "Up", Glass(width ? "Gate good width" : "Gate good height", width ? GoodWidth : Good), span);
        door.downItem = Panel(go, "Down", Glass("Gate bad", Bad), span);
        door.upItem.SetActive(record.ward);
        door.downItem.SetActive(!record.ward);

        var labelObject = Node(go, "Text", new Vector3(0f, LabelHeight, -PanelDepth));
        var label = labelObject.AddComponent<TextLabel3D>();
        label.Size = LabelSize;
        label.Facing = LabelFacing.Fixed;
        label.FontStyle = FontStyle.Bold;
        // A white board behind the number, part of the label so it pops in with it: pure green and red read on it at a glance.
        Piece(labelObject, PrimitiveType.Cube, "Board", Solid("Gate board", Color.White), new Vector3(0f, 0f, 0.06f), new Vector3(span - 0.5f, LabelSize * 1.3f, 0.04f));
        door.mulSign = MulSign(labelObject, SignColor("Sign good", TrackLook.Hex(0x00FF00)));
        door.divSign = DivSign(labelObject, SignColor("Sign bad", TrackLook.Hex(0xFF0000)));
        return go;
    }

    private GameObject Panel(GameObject gate, string name, Material glass, float span)
    {
        var panel = Node(gate, name, Vector3.Zero);
        Piece(panel, PrimitiveType.Cube, "Glass", glass, new Vector3(0f, GateHeight / 2f, 0f), new Vector3(span - 0.14f, GateHeight - 0.14f, PanelDepth));
        return panel;
    }

    // The signs sit in the room the label leaves before the number, a little in front of the label.
    private static readonly Vector3 SignPlace = new(-0.62f * LabelSize, 0f, -0.08f);

    private const float SignDepth = 0.08f;

    /// <summary>
    /// The multiply sign: two thin bars crossed at 45 degrees, so it reads as a cross and never as a
    /// plus, and thin enough that its four arms stay apart when the gate is still small on screen.
    /// </summary>
    private static GameObject MulSign(GameObject label, Material material)
    {
        var sign = Node(label, "MulSign", SignPlace);
        var bar = new Vector3(0.74f * LabelSize, 0.12f * LabelSize, SignDepth);
        Piece(sign, PrimitiveType.Cube, "Bar", material, Vector3.Zero, bar, new Vector3(0f, 0f, 45f));
        Piece(sign, PrimitiveType.Cube, "Bar", material, Vector3.Zero, bar, new Vector3(0f, 0f, -45f));
        Pulse(sign);
        sign.SetActive(false);
        return sign;
    }

    /// <summary>The sign beats gently, so a multiplying gate catches the eye from afar.</summary>
    private static void Pulse(GameObject sign)
    {
        var pulse = sign.AddComponent<PunchSelf>();
        pulse.auto = true;
        pulse.punchValue = 1.18f;
        pulse.punchTime = 0.45f;
    }

    /// <summary>
    /// The divide sign: a bar with a round dot above and below, each dot a clear gap away from the
    /// bar (about its own width), so the three parts never run together into a plus.
    /// </summary>
    private static GameObject DivSign(GameObject label, Material material)
    {
        var sign = Node(label, "DivSign", SignPlace);
        Piece(sign, PrimitiveType.Cube, "Bar", material, Vector3.Zero, new Vector3(0.62f * LabelSize, 0.12f * LabelSize, SignDepth));
        float dot = 0.19f * LabelSize;
        // A disc facing the runner: the cylinder's axis turned along the track.
        var disc = new Vector3(dot, SignDepth / 2f, dot);
        foreach (float side in new[] { -1f, 1f })
            Piece(sign, PrimitiveType.Cylinder, "Dot", material, new Vector3(0f, side * 0.32f * LabelSize, 0f), disc, new Vector3(90f, 0f, 0f));
        Pulse(sign);
        sign.SetActive(false);
        return sign;
    }

    /// <summary>The signs' colour as it is, whatever the light: the same pure green and red as the number beside them.</summary>
    private Material SignColor(string name, Color color)
    {
        var material = Solid(name, color);
        material.Shading = MaterialShading.Unlit;
        return material;
    }
}
