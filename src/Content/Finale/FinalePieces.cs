using Skyhook.Content.Effects;
using Skyhook.Content.Game;
using Skyhook.Content.Player;
using Skyhook.Content.UI;
using Skyhook.Engine;
using Skyhook.Engine.Physics;
using Skyhook.Engine.Rendering;
using Skyhook.Engine.UI;

namespace Skyhook.Content.Finale;

/// <summary>
/// The end of a level as the player sees it: the arch over the finish with its confetti, the final
/// stage of hoops on backboards under their multiplier signs, and the basket stands on the track.
/// Every piece is built into a level template, so its parts are templates too.
/// </summary>
internal static class FinalePieces
{
    private const float RimRadius = 0.55f;
    private const float PoleUnit = 7f;

    // A multiplier sign: its board's size and how high it stands off the court.
    private const float SignWide = 1.6f;
    private const float SignHigh = 0.95f;
    private const float SignLift = 0.3f;

    // Where the runner lands in front of a stand's rim, by how tall it is: the shortest a little further back.
    private static readonly Vector3 ShortLanding = new(0f, 0f, -1.5f);
    private static readonly Vector3 TallLanding = new(0f, 0f, -0.7f);

    // On the final stage the runner hangs from the front of the rim, hands over it: its feet are
    // its reach below the rim, which grows with its height (the base figure's to the double one's).
    private const float HangFront = -0.62f;
    private static readonly Vector3 ShortHang = new(0f, -HandsUpReach(0f), HangFront);
    private static readonly Vector3 TallHang = new(0f, -HandsUpReach(1f), HangFront);

    private static readonly Lazy<Materials> Look = new(() => new Materials());

    /// <summary>The arch across the track at the end of the run; passing it starts the rush.</summary>
    public static Destination Arch(GameObject go, float trackWidth)
    {
        var look = Look.Value;
        float half = trackWidth / 2f + 0.4f;
        foreach (float side in new[] { -1f, 1f })
            TrackLook.Piece(go, PrimitiveType.Cube, "Post", look.Arch, new Vector3(side * half, 2.5f, 0f), new Vector3(0.5f, 5f, 0.5f));
        TrackLook.Piece(go, PrimitiveType.Cube, "Beam", look.Arch, new Vector3(0f, 5.2f, 0f), new Vector3(2f * half + 0.5f, 0.8f, 0.5f));
        var banner = TrackLook.Node(go, "Banner", new Vector3(0f, 5.2f, -0.3f));
        Label(banner, "FINISH", 0.55f, Palette.White);
        foreach (float side in new[] { -1f, 1f }) Confetti(TrackLook.Node(go, "Confetti", new Vector3(side * half, 5f, 0f)), look);
        Trigger(go, new Vector3(2f * half, 6f, 1f), new Vector3(0f, 3f, 0f));
        return go.AddComponent<Destination>();
    }

    /// <summary>
    /// The final stage: a hoop on a backboard at every centre of <paramref name="hoops"/> and a sign
    /// "x1", "x2" … over each, the hoop of sign i the i-th. The trigger spans the track at the stage's start.
    /// </summary>
    public static DunkScene Stage(GameObject go, Vector3[] hoops, Vector3[] nums, float trackWidth)
    {
        var look = Look.Value;
        for (int i = 0; i < hoops.Length; i++) HoopOnBoard(go, $"Hoop {i}", hoops[i], look, ShortHang, TallHang);
        for (int i = 0; i < nums.Length; i++)
        {
            // Each sign stands low on the court where the file puts it, in front of its hoop, and
            // turns its face to the camera: it reads on the approach and from beside the hoop in the
            // dunk, and stays under the rims the rush camera looks at.
            var sign = TrackLook.Node(go, $"MultiNum {i}", nums[i]);
            var face = TrackLook.Node(sign, "Face", Vector3.Zero);
            face.AddComponent<TurnToCamera>();
            foreach (float side in new[] { -1f, 1f })
                TrackLook.Piece(face, PrimitiveType.Cube, "Leg", look.Trim, new Vector3(side * 0.62f, SignLift / 2f, 0.03f), new Vector3(0.08f, SignLift, 0.08f));
            TrackLook.Piece(face, PrimitiveType.Cube, "Edge", look.Trim, new Vector3(0f, SignLift + SignHigh / 2f, 0.03f), new Vector3(SignWide + 0.14f, SignHigh + 0.14f, 0.05f));
            TrackLook.Piece(face, PrimitiveType.Cube, "Board", look.Sign(i), new Vector3(0f, SignLift + SignHigh / 2f, 0f), new Vector3(SignWide, SignHigh, 0.06f));
            var text = TrackLook.Node(face, "Text", new Vector3(0f, SignLift + SignHigh / 2f, -0.05f));
            Label(text, "x" + (i + 1), 0.85f, Palette.White);
            text.GetComponent<TextLabel3D>()!.Facing = LabelFacing.Fixed;
            sign.AddComponent<MultiNum>();
        }
        Trigger(go, new Vector3(trackWidth, 6f, 1f), new Vector3(0f, 3f, 0f));
        return go.AddComponent<DunkScene>();
    }

    /// <summary>A basket stand: a pole as tall as the height it asks for, the hoop on a board at its top, the required height on a label.</summary>
    public static Basket Stand(GameObject go, float requiredHeight)
    {
        var look = Look.Value;
        // The pole behind the board, stretched by the basket to its required height: 3.5 high at 0, 7 at 0.5.
        var pole = TrackLook.Node(go, "pole", new Vector3(0f, 0f, RimRadius + 0.6f));
        TrackLook.Piece(pole, PrimitiveType.Cylinder, "Look", look.Pole, new Vector3(0f, PoleUnit / 2f, 0f), new Vector3(0.25f, PoleUnit / 2f, 0.25f));
        var top = TrackLook.Node(pole, "top", new Vector3(0f, PoleUnit, -(RimRadius + 0.6f)));
        // Where the basket puts the hoop when it wakes: on the pole's top.
        var rimCentre = new Vector3(0f, PoleUnit * (requiredHeight + 0.5f), 0f);
        var floor = new Vector3(0f, -rimCentre.y, 0f);
        HoopOnBoard(go, "hoop", rimCentre, look, floor + ShortLanding, floor + TallLanding, post: false);
        var text = TrackLook.Node(go, "BodyText", new Vector3(0f, 1.2f, -0.6f));
        var label = TrackLook.Node(text, "Text", Vector3.Zero);
        label.AddComponent<TextLabel3D>().Size = 0.6f;
        text.AddComponent<BodyText>();
        Trigger(go, new Vector3(5f, 6f, 1f), new Vector3(0f, 3f, 0f));
        var basket = go.AddComponent<Basket>();
        basket.pole = pole.Transform;
        basket.top = top.Transform;
        basket.body.height = requiredHeight;
        return basket;
    }

    /// <summary>
    /// The backboard, the rim with its net and the hoop's frame; the frame maps the jump points onto
    /// the line from <paramref name="shortEnd"/> (the base runner's) to <paramref name="tallEnd"/> (the double one's), in the rim's space.
    /// </summary>
    private static Hoop HoopOnBoard(GameObject parent, string name, Vector3 rimCentre, Materials look, Vector3 shortEnd, Vector3 tallEnd, bool post = true)
    {
        var group = TrackLook.Node(parent, name, rimCentre);
        // A glass board in a white frame with the shooter's square over the rim: the frame keeps its
        // shape plain when the board is seen at a slant, as from beside the hoop in the dunk.
        const float boardZ = RimRadius + 0.25f, boardY = 0.55f, boardHalfW = 1f, boardHalfH = 0.7f, bar = 0.07f;
        TrackLook.Piece(group, PrimitiveType.Cube, "Backboard", look.Board, new Vector3(0f, boardY, boardZ), new Vector3(2f * boardHalfW, 2f * boardHalfH, 0.12f));
        TrackLook.Piece(group, PrimitiveType.Cube, "Frame Top", look.Trim, new Vector3(0f, boardY + boardHalfH, boardZ), new Vector3(2f * boardHalfW + bar, bar, 0.16f));
        TrackLook.Piece(group, PrimitiveType.Cube, "Frame Bottom", look.Trim, new Vector3(0f, boardY - boardHalfH, boardZ), new Vector3(2f * boardHalfW + bar, bar, 0.16f));
        foreach (float side in new[] { -1f, 1f })
            TrackLook.Piece(group, PrimitiveType.Cube, "Frame Side", look.Trim, new Vector3(side * boardHalfW, boardY, boardZ), new Vector3(bar, 2f * boardHalfH, 0.16f));
        const float squareHalfW = 0.4f, squareBottom = 0.08f, squareTop = 0.62f, line = 0.06f, squareZ = boardZ - 0.08f;
        TrackLook.Piece(group, PrimitiveType.Cube, "Square", look.Rim, new Vector3(0f, squareTop, squareZ), new Vector3(2f * squareHalfW + line, line, 0.02f));
        foreach (float side in new[] { -1f, 1f })
            TrackLook.Piece(group, PrimitiveType.Cube, "Square Side", look.Rim, new Vector3(side * squareHalfW, (squareTop + squareBottom) / 2f, squareZ), new Vector3(line, squareTop - squareBottom, 0.02f));
        TrackLook.Piece(group, PrimitiveType.Cylinder, "Rim", look.Rim, Vector3.Zero, new Vector3(2f * RimRadius, 0.04f, 2f * RimRadius));
        // The net hangs from the rim, so when it swings it stretches downwards.
        var net = TrackLook.Node(group, "Net", Vector3.Zero);
        TrackLook.Piece(net, PrimitiveType.Cylinder, "Mesh", look.Net, new Vector3(0f, -0.3f, 0f), new Vector3(1.75f * RimRadius, 0.3f, 1.75f * RimRadius));
        TrackLook.Piece(net, PrimitiveType.Cylinder, "Hem", look.Net, new Vector3(0f, -0.6f, 0f), new Vector3(1.35f * RimRadius, 0.02f, 1.35f * RimRadius));
        net.AddComponent<NetRipple>();
        if (post && rimCentre.y > 1f)
            TrackLook.Piece(group, PrimitiveType.Cylinder, "Stand", look.Pole, new Vector3(0f, -rimCentre.y / 2f, RimRadius + 0.6f), new Vector3(0.22f, rimCentre.y / 2f, 0.22f));

        var hoop = group.AddComponent<Hoop>();
        var frame = TrackLook.Node(group, "Frame", Vector3.Zero);
        var (position, rotation, scale) = JumpFrame(shortEnd, tallEnd);
        frame.Transform.LocalPosition = position;
        frame.Transform.LocalRotation = rotation;
        frame.Transform.LocalScale = new Vector3(scale, scale, scale);
        hoop.dunkPoint = TrackLook.Node(frame, "dunkPoint", Hoop.dunkPosition1).Transform;
        var centre = TrackLook.Node(group, "centerPoint", Vector3.Zero);
        hoop.centerPoint = centre.Transform;
        return hoop;
    }

    /// <summary>The frame that carries the hoop's two jump ends onto <paramref name="shortEnd"/> and <paramref name="tallEnd"/> (in the rim's space).</summary>
    internal static (Vector3 position, Quaternion rotation, float scale) JumpFrame(Vector3 shortEnd, Vector3 tallEnd)
    {
        var along = Hoop.dunkPosition2 - Hoop.dunkPosition1;
        var want = tallEnd - shortEnd;
        float scale = want.Magnitude / along.Magnitude;
        var rotation = Quaternion.FromToRotation(along.Normalized, want.Normalized);
        var position = shortEnd - rotation * (Hoop.dunkPosition1 * scale);
        return (position, rotation, scale);
    }

    /// <summary>
    /// How far above its feet the runner's hands reach with the arms up in the dunk, at a height
    /// blend of <paramref name="tall"/> (0 base, 1 double), less a little for the wrists over the rim.
    /// </summary>
    internal static float HandsUpReach(float tall)
    {
        const float baseReach = 1.2f, doubleReach = 2.45f, overRim = 0.92f;
        return (baseReach + (doubleReach - baseReach) * tall) * RunnerPrefab.FigureScale * overRim;
    }

    private static void Confetti(GameObject go, Materials look)
    {
        EffectKit.PointUp(go);
        var paper = EffectKit.OneShot(go, 2.5f, look.Paper, new ParticleBurst(0f, 60), new ParticleBurst(0.3f, 40));
        paper.Shape = EmitterShape.Cone;
        paper.ConeAngle = 35f;
        paper.ShapeRadius = 0.3f;
        paper.StartSpeed = new MinMaxFloat(6f, 11f);
        paper.StartLifetime = new MinMaxFloat(1.6f, 2.4f);
        paper.StartSize = new MinMaxFloat(0.18f, 0.32f);
        paper.StartRotation = new MinMaxFloat(0f, 360f);
        paper.StartColor = new MinMaxColor(TrackLook.Hex(0xFF4F8B), TrackLook.Hex(0x3DD6F5));
        paper.GravityModifier = 0.6f;
        paper.ColorOverLifetime = EffectKit.FadeOut(0.75f);
        paper.PlayOnEnable = false;
    }

    private static void Trigger(GameObject go, Vector3 size, Vector3 centre)
    {
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        box.Center = centre;
    }

    private static void Label(GameObject go, string text, float size, Color color)
    {
        var label = go.AddComponent<TextLabel3D>();
        label.Content = text;
        label.Size = size;
        label.Color = color;
        label.FontStyle = Skyhook.Engine.Assets.FontStyle.Bold;
    }


    /// <summary>The finale's materials, made once and shared by every level.</summary>
    private sealed class Materials
    {
        private readonly Material[] signs = new Material[10];

        public Material Arch { get; } = new("Finale Arch", TrackLook.Hex(0x2EC4F1));
        // Glass, so the hoops further up the row show through from behind.
        public Material Board { get; } = new("Finale Backboard", new Color(0.92f, 0.96f, 1f, 0.45f)) { Blend = MaterialBlend.Transparent };
        public Material Rim { get; } = new("Finale Rim", TrackLook.Hex(0xFF6A13));
        public Material Trim { get; } = new("Finale Board Trim", Color.White);
        public Material Net { get; } = new("Finale Net", new Color(1f, 1f, 1f, 0.55f)) { Blend = MaterialBlend.Transparent };
        public Material Pole { get; } = new("Finale Pole", TrackLook.Hex(0x5A6275));
        public Material Paper { get; } = new("Finale Confetti", Color.White) { Blend = MaterialBlend.Transparent };

        /// <summary>Warmer signs for the bigger multipliers.</summary>
        public Material Sign(int index)
        {
            int i = Math.Clamp(index, 0, signs.Length - 1);
            float t = i / 9f;
            return signs[i] ??= new Material("Finale Sign " + i, Color.Lerp(TrackLook.Hex(0x3A9BF2), TrackLook.Hex(0xE8336B), t));
        }
    }
}
