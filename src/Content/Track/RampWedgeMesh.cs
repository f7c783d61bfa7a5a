using Skyhook.Content.Game;
using Skyhook.Engine;
using Skyhook.Engine.Rendering;

namespace Skyhook.Content.Track;

/// <summary>
/// The body of a jump ramp: a solid wedge one unit across, deep and high, its foot flat on the
/// track at z 0 and its sloping deck rising to a top edge one unit up at z 1. The deck brightens
/// in bands from its foot to its top edge, so the slope reads from the camera behind; the flanks
/// are a deeper orange and the back face darker still. Vertex colours, so one mesh and one
/// material draw the whole wedge. Built once, shared by every ramp.
/// </summary>
internal static class RampWedgeMesh
{
    public static readonly Color DeckFoot = TrackLook.Hex(0xF0A824);
    public static readonly Color DeckTop = TrackLook.Hex(0xFFDD5E);
    public static readonly Color Flank = TrackLook.Hex(0xE89B1C);
    public static readonly Color Back = TrackLook.Hex(0xB8700E);

    private const int DeckBands = 4;

    private static readonly Lazy<Mesh> Shared = new(Build);

    public static Mesh Mesh => Shared.Value;

    private static Mesh Build()
    {
        var builder = new MeshBuilder();
        Vector3 footLeft = new(-0.5f, 0f, 0f), footRight = new(0.5f, 0f, 0f);
        Vector3 baseLeft = new(-0.5f, 0f, 1f), baseRight = new(0.5f, 0f, 1f);
        Vector3 topLeft = new(-0.5f, 1f, 1f), topRight = new(0.5f, 1f, 1f);
        for (int band = 0; band < DeckBands; band++)
        {
            float from = band / (float)DeckBands, to = (band + 1) / (float)DeckBands;
            Vector3 low = new(0f, from, from), high = new(0f, to, to);
            var shade = Color.Lerp(DeckFoot, DeckTop, band / (DeckBands - 1f));
            builder.AddFlatFace([footLeft + low, footRight + low, footRight + high, footLeft + high], new Vector3(0f, 1f, -1f), shade);
        }
        builder.AddFlatFace([baseLeft, baseRight, topRight, topLeft], Vector3.Forward, Back);
        builder.AddFlatFace([footLeft, baseLeft, topLeft], Vector3.Left, Flank);
        builder.AddFlatFace([footRight, baseRight, topRight], Vector3.Right, Flank);
        builder.AddFlatFace([footLeft, footRight, baseRight, baseLeft], Vector3.Down, Back);
        return builder.Build("Ramp Wedge");
    }
}
