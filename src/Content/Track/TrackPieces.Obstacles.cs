using Skyhook.Engine.Assets;
using Skyhook.Content.Game;
using Skyhook.Content.Game.LevelFiles;
using Skyhook.Engine;
using Skyhook.Engine.Physics;
using Skyhook.Engine.Rendering;
using Skyhook.Engine.UI;

namespace Skyhook.Content.Track;

internal sealed partial class TrackPieces
{
    private const float CrossArm = 2.2f;
    private const float CrossHub = 1.15f;
    private const float CrateSize = 0.62f;
    private const float CostLift = 1.9f;
    private const float CostSize = 0.6f;

    // The crates stand a little beyond the block's centre, so the blast throws them on down the track, away from the runner.
    private const float CrateBehind = 0.25f;

    /// <summary>A red-and-white striped hurdle: a bar on two feet.</summary>
    public GameObject Hurdle(GameObject parent, string name, TrackObjectRecord record)
    {
        var go = Node(parent, name, record.position);
        go.AddComponent<StumbleBarrier>().body = new BodyTypeComponent(record.body.width, record.body.height);
        Trigger(go, new Vector3(2f, 1.1f, 0.6f));
        Stripes(go, new Vector3(0f, 0.85f, 0f), 2f, 0.32f, 0f, 6);
        var foot = Solid("Barrier foot", TrackLook.Hex(0x3A3F4A));
        foreach (float side in new[] { -1f, 1f })
        {
            Piece(go, PrimitiveType.Cube, "Leg", Solid("Stripe white", Color.White), new Vector3(side * 0.85f, 0.35f, 0f), new Vector3(0.12f, 0.7f, 0.12f));
            Piece(go, PrimitiveType.Cube, "Foot", foot, new Vector3(side * 0.85f, 0.05f, 0f), new Vector3(0.2f, 0.1f, 0.6f));
        }
        return go;
    }

    /// <summary>
    /// A striped cross that slides from side to side, rolling as it goes: it turns about its hub,
    /// which stands at the height of its arms so their tips brush the floor.
    /// </summary>
    public GameObject SlidingCross(GameObject parent, string name, TrackObjectRecord record)
    {
        var go = Node(parent, name, record.position + new Vector3(0f, CrossHub, 0f));
        var spinner = go.AddComponent<RotateSelf>();
        spinner.towards = RotateTowards.Z;
        var barrier = go.AddComponent<LeftRightBarrier>();
        barrier.body = new BodyTypeComponent(record.body.width, record.body.height);
        barrier.min = record.min;
        barrier.max = record.max;
        barrier.speed = record.speed;
        barrier.ward = record.ward;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.7f, 1.7f, 0.5f);
        Stripes(go, Vector3.Zero, CrossArm, 0.3f, 45f, 7);
        Stripes(go, Vector3.Zero, CrossArm, 0.3f, -45f, 7);
        Piece(go, PrimitiveType.Cylinder, "Hub", Solid("Barrier foot", TrackLook.Hex(0x3A3F4A)), Vector3.Zero, new Vector3(0.4f, 0.25f, 0.4f), new Vector3(90f, 0f, 0f));
        CostLabel(go);
        return go;
    }

    /// <summary>What a moving obstacle costs, in bold red over it; the obstacle keeps it above its hub and fades it in when first seen.</summary>
    private static void CostLabel(GameObject obstacle)
    {
        var node = Node(obstacle, "Cost", new Vector3(0f, CostLift, 0f));
        var text = node.AddComponent<TextLabel3D>();
        text.Size = CostSize;
        text.FontStyle = FontStyle.Bold;
        text.Color = TrackLook.Hex(0xD81E18);
        node.AddComponent<ObstacleCostLabel>().lift = CostLift;
    }

    /// <summary>A bar of <paramref name="count"/> alternating red and white blocks, turned by <paramref name="roll"/> degrees about the track's direction.</summary>
    private void Stripes(GameObject parent, Vector3 centre, float length, float thickness, float roll, int count)
    {
        var bar = Node(parent, "Stripes", centre);
        bar.Transform.LocalEulerAngles = new Vector3(0f, 0f, roll);
        float step = length / count;
        for (int i = 0; i < count; i++)
        {
            var material = i % 2 == 0 ? Solid("Stripe red", TrackLook.Hex(0xE8322B)) : Solid("Stripe white", Color.White);
            Piece(bar, PrimitiveType.Cube, "Stripe", material, new Vector3(-length / 2f + step * (i + 0.5f), 0f, 0f), new Vector3(step, thickness, thickness));
        }
    }

    /// <summary>A pyramid of crates across the track, each a body of its own that waits, still, for the blast.</summary>
    public GameObject RoadBlockStack(GameObject parent, string name, TrackObjectRecord record)
    {
        var go = Node(parent, name, record.position);
        Trigger(go, new Vector3(2f, 1.9f, 0.8f));
        var orange = Solid("Crate orange", TrackLook.Hex(0xFF9A2E));
        var white = Solid("Crate white", TrackLook.Hex(0xFFF3E0));
        int n = 0;
        for (int row = 0; row < 3; row++)
        {
            int crates = 3 - row;
            for (int i = 0; i < crates; i++)
            {
                float x = (i - (crates - 1) / 2f) * (CrateSize + 0.02f);
                var crate = Node(go, $"Crate {n}", new Vector3(x, CrateSize / 2f + row * CrateSize, CrateBehind));
                crate.AddComponent<BoxCollider>().Size = new Vector3(CrateSize, CrateSize, CrateSize);
                var body = crate.AddComponent<Rigidbody>();
                // Heavy enough that the blast tumbles them down the court rather than over its edge.
                body.Mass = 1f;
                body.Drag = 1.5f;
                body.IsKinematic = true;
                body.UseGravity = false;
                Piece(crate, PrimitiveType.Cube, "Box", n % 2 == 0 ? orange : white, Vector3.Zero, new Vector3(CrateSize, CrateSize, CrateSize));
                Piece(crate, PrimitiveType.Cube, "Band", n % 2 == 0 ? white : orange, Vector3.Zero, new Vector3(CrateSize + 0.01f, CrateSize * 0.25f, CrateSize + 0.01f));
                n++;
            }
        }
        go.AddComponent<RoadBlock>().body = new BodyTypeComponent(record.body.width, record.body.height);
        return go;
    }

    /// <summary>
    /// A jump ramp across the whole track (a runner anywhere across it must not miss it and drop into
    /// the gap), with its landing point and, when the file gives them, its way points.
    /// </summary>
    public GameObject Ramp(GameObject parent, string name, TrackObjectRecord record, float width)
    {
        var go = Node(parent, name, record.position);
        var jump = go.AddComponent<JumpTrigger>();
        Trigger(go, new Vector3(width, 1.5f, 1f));
        RampBoard(go, width);
        var landing = Node(go, "endJump", record.endJump - record.position);
        Piece(landing, PrimitiveType.Quad, "Look", Solid("Ramp landing", TrackLook.Hex(0xFFC93C)), new Vector3(0f, 0.02f, 0f), new Vector3(1.5f, 1.5f, 1f), new Vector3(90f, 0f, 0f));
        jump.endJump = landing.Transform;
        if (record.path is { } path)
        {
            // The jump flies the way points from the last child to the first, so the file's flight order is laid out reversed.
            var pathRoot = Node(go, "pathRoot", Vector3.Zero);
            for (int i = path.Length - 1; i >= 0; i--) Node(pathRoot, $"Point {i}", path[i] - record.position);
            jump.pathRoot = pathRoot.Transform;
        }
        return go;
    }

    /// <summary>
    /// A solid yellow wedge rising from the trigger's near edge towards the gap, a white lip kicked
    /// up along its top edge, rails down its flanks and white chevrons on its deck pointing the way.
    /// Looks only: the trigger in front of it is the whole ramp to the game.
    /// </summary>
    private void RampBoard(GameObject ramp, float width)
    {
        const float foot = -0.6f, length = 2.8f, rise = 1f;
        var wedge = Node(ramp, "Wedge", new Vector3(0f, 0f, foot));
        wedge.Transform.LocalScale = new Vector3(width, rise, length);
        wedge.AddComponent<MeshFilter>().SharedMesh = RampWedgeMesh.Mesh;
        wedge.AddComponent<MeshRenderer>().SharedMaterial = Solid("Ramp wedge", Color.White);

        // The deck's own frame: along the slope, its surface at y 0, from the foot (z 0) to the top edge.
        float slope = MathF.Atan2(rise, length) * 180f / MathF.PI;
        float run = MathF.Sqrt(length * length + rise * rise);
        var deck = Node(ramp, "Deck", new Vector3(0f, 0f, foot));
        deck.Transform.LocalEulerAngles = new Vector3(-slope, 0f, 0f);

        var rail = Solid("Ramp rail", TrackLook.Hex(0xE2552B));
        foreach (float x in new[] { -1f, 1f })
            Piece(deck, PrimitiveType.Cube, "Rail", rail, new Vector3(x * (width / 2f - 0.09f), 0.07f, run / 2f), new Vector3(0.18f, 0.14f, run));

        var arrow = Solid("Ramp arrow", Color.White);
        for (int i = 0; i < 3; i++)
        {
            float z = 0.55f + i * 0.8f;
            // Two bars meeting ahead: a chevron pointing down the track.
            Piece(deck, PrimitiveType.Cube, "Arrow", arrow, new Vector3(-0.3f, 0.015f, z), new Vector3(0.18f, 0.02f, 0.85f), new Vector3(0f, 45f, 0f));
            Piece(deck, PrimitiveType.Cube, "Arrow", arrow, new Vector3(0.3f, 0.015f, z), new Vector3(0.18f, 0.02f, 0.85f), new Vector3(0f, -45f, 0f));
        }

        // The lip: a bar along the top edge, tipped up so the ramp reads as a kicker.
        var lip = Node(ramp, "Lip", new Vector3(0f, rise, foot + length));
        lip.Transform.LocalEulerAngles = new Vector3(-(slope + 18f), 0f, 0f);
        Piece(lip, PrimitiveType.Cube, "Lip", Solid("Ramp lip", Color.White), new Vector3(0f, 0.05f, -0.14f), new Vector3(width, 0.12f, 0.32f));
        Piece(lip, PrimitiveType.Cube, "Lip Edge", rail, new Vector3(0f, 0.05f, 0.03f), new Vector3(width + 0.02f, 0.13f, 0.05f));
    }
}
