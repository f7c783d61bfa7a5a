/*
 * Builds a collectible as three layers: a still root node with the trigger box and the item
 * component, a turning child that holds the visuals, and primitive pieces under that child. Pickup
 * is the way in; it makes the root and the spinner, hands both to the builder for the kind, then
 * fills in the fields that every item shares. Materials come from Solid, which caches by name
 * alone, so asking for a known name with another colour returns the first material unchanged.
 */
using Skyhook.Content.Game;
using Skyhook.Content.Game.LevelFiles;
using Skyhook.Engine;
using Skyhook.Engine.Rendering;
using Skyhook.Engine.UI;

namespace Skyhook.Content.Track;

internal sealed partial class TrackPieces
{
    /// <summary>
    /// Trigger centres the box at half its height, so it reaches from the root's origin up to 1.6.
    /// </summary>
    private static readonly Vector3 PickupBox = new(1f, 1.6f, 1f);

    /// <summary>A pickup of <paramref name="kind"/> carrying <paramref name="record"/>'s body (and a bill's value); a template when <paramref name="parent"/> is none.</summary>
    public TriggerItem Pickup(GameObject? parent, string name, TrackObjectKind kind, TrackObjectRecord record, Vector3 localPosition, bool ward)
    {
        var go = Node(parent, name, localPosition);
        Trigger(go, PickupBox);
        // The spinner lifts and enlarges whatever is built under it: a piece at y = -0.15 ends up
        // at 0.75 - 0.15 * 1.25 = 0.5625 above the root, before bobbing. The trigger sits on the
        // root and is not scaled.
        var spin = Spinner(go, 0.75f);
        // Any kind without its own arm becomes a height pickup, so a new kind needs an arm here.
        TriggerItem item = kind switch
        {
            TrackObjectKind.WidthItem => Weight(go, spin),
            TrackObjectKind.Dollar => Bill(go, spin, record.value),
            _ => Tall(go, spin),
        };
        item.body = new BodyTypeComponent(record.body.width, record.body.height);
        item.ward = ward;
        return item;
    }

    /// <summary>A tall bottle with an arrow on its cap: green pointing up when good, red pointing down when bad.</summary>
    private HeightItem Tall(GameObject go, GameObject spin)
    {
        var item = go.AddComponent<HeightItem>();
        // Both looks are built at the same point and handed to the item; the choice between them
        // is not made here.
        item.upItem = TallLook(spin, "Up", Solid("Pickup good height", Good), up: true);
        item.downItem = TallLook(spin, "Down", Solid("Pickup bad", Bad), up: false);
        return item;
    }

    private GameObject TallLook(GameObject spin, string name, Material body, bool up)
    {
        var look = Node(spin, name, Vector3.Zero);
        Piece(look, PrimitiveType.Capsule, "Body", body, Vector3.Zero, new Vector3(0.42f, 0.6f, 0.42f));
        var arrow = Solid("Pickup arrow", Color.White);
        float y = up ? 0.78f : -0.78f;
        Piece(look, PrimitiveType.Cube, "Arrow", arrow, new Vector3(0f, y, 0f), new Vector3(0.12f, 0.3f, 0.12f));
        // The head sits 0.12 further out than the shaft's centre, at 0.9 or -0.9.
        float head = up ? y + 0.12f : y - 0.12f;
        // The two bars lean in opposite directions so that they meet on the centre line at the
        // tip. Both angles swap sign with the direction; changing just one would leave the bars
        // parallel.
        Piece(look, PrimitiveType.Cube, "Head", arrow, new Vector3(-0.07f, head, 0f), new Vector3(0.1f, 0.24f, 0.1f), new Vector3(0f, 0f, up ? -40f : 40f));
        Piece(look, PrimitiveType.Cube, "Head", arrow, new Vector3(0.07f, head, 0f), new Vector3(0.1f, 0.24f, 0.1f), new Vector3(0f, 0f, up ? 40f : -40f));
        return look;
    }

    /// <summary>A kettlebell: the bell tinted green or red by the item itself, the handle dark iron.</summary>
    private WidthItem Weight(GameObject go, GameObject spin)
    {
        var item = go.AddComponent<WidthItem>();
        item.greenColor = Good;
        item.redColor = Bad;
        Piece(spin, PrimitiveType.Sphere, "Bell", Solid("Pickup weight", Color.White), new Vector3(0f, -0.1f, 0f), new Vector3(0.8f, 0.7f, 0.8f));
        var iron = Solid("Pickup iron", TrackLook.Hex(0x3A3F4A));
        Piece(spin, PrimitiveType.Cube, "Handle", iron, new Vector3(0f, 0.38f, 0f), new Vector3(0.5f, 0.1f, 0.12f));
        foreach (float side in new[] { -1f, 1f })
            Piece(spin, PrimitiveType.Cube, "Grip", iron, new Vector3(side * 0.22f, 0.28f, 0f), new Vector3(0.1f, 0.25f, 0.12f));
        return item;
    }

    /// <summary>A thick bundle of green bills with a paper band and a dollar sign on each face, readable even edge-on.</summary>
    private Dollar Bill(GameObject go, GameObject spin, int value)
    {
        var item = go.AddComponent<Dollar>();
        item.value = value;
        Piece(spin, PrimitiveType.Cube, "Bundle", Solid("Bill", BillGreen), new Vector3(0f, -0.15f, 0f), new Vector3(1f, 0.5f, 0.24f));
        // Smaller than the bundle but slightly deeper (0.26 against 0.24), so it shows as an inset
        // on both sides instead of sharing a surface with it. The band is deeper again at 0.27.
        Piece(spin, PrimitiveType.Cube, "Face", Solid("Bill inner", TrackLook.Hex(0x8EE59F)), new Vector3(0f, -0.15f, 0f), new Vector3(0.72f, 0.34f, 0.26f));
        Piece(spin, PrimitiveType.Cube, "Band", Solid("Bill band", TrackLook.Hex(0xF4F1DE)), new Vector3(0f, -0.15f, 0f), new Vector3(0.16f, 0.52f, 0.27f));
        foreach (float side in new[] { -1f, 1f })
        {
            // Half the band's depth is 0.135, so 0.14 puts the sign just in front of every layer.
            var sign = Node(spin, "Sign", new Vector3(0.28f, -0.15f, side * 0.14f));
            // The sign on the positive z side is turned round to read correctly from that side.
            if (side > 0f) sign.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
            var label = sign.AddComponent<TextLabel3D>();
            label.Content = "$";
            label.Size = 0.34f;
            label.Facing = LabelFacing.Fixed;
            label.Color = TrackLook.Hex(0x1D6B33);
        }
        return item;
    }
}
