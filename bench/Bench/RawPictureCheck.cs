using Skyhook.Engine;
using Skyhook.Engine.Raylib;

namespace Skyhook.Bench;

/// <summary>
/// Whether the raw player draws what the game drew: one game frame is captured and recorded, drawn again raw with
/// and without its planar shadows, the three pictures saved and the raw ones compared with the game's pixel by
/// pixel. The game's frame also has its labels, effects and interface, which the raw side never draws, so both
/// raw pictures differ a little; the shadows must bring the raw one closer, not further off.
/// </summary>
internal static class RawPictureCheck
{
    // A channel off by more than this counts the pixel as different (rounding between the two paths stays under it).
    private const int Tolerance = 8;

    public static void Run(WindowHost host, World world, RawFramePlayer raw, string folder, int width, int height)
    {
        Directory.CreateDirectory(folder);
        var game = host.CaptureFrame();
        var frame = new RecordedFrame();
        if (!frame.Record(world, host.Scene, host.Meshes))
        {
            Console.WriteLine("raw pictures: the captured frame had no camera.");
            return;
        }
        var withShadows = raw.DrawAndCapture(frame, width, height);
        raw.LeavesOutShadows = true;
        var withoutShadows = raw.DrawAndCapture(frame, width, height);
        raw.LeavesOutShadows = false;
        string prefix = Path.Combine(folder, $"raw-{width}x{height}");
        game.SavePng(prefix + "-game.png");
        withShadows.SavePng(prefix + "-raw.png");
        withoutShadows.SavePng(prefix + "-raw-no-shadows.png");
        Console.WriteLine($"raw pictures of one frame ({frame.ShadowRunCount} shadow draws), saved as {prefix}-*.png; pixels off the game's by more than {Tolerance} in a channel:");
        Console.WriteLine($"  raw with the shadows:    {Differing(game, withShadows):P2}");
        Console.WriteLine($"  raw without the shadows: {Differing(game, withoutShadows):P2}");
    }

    private static double Differing(ScreenCapture a, ScreenCapture b)
    {
        var pa = a.Pixels;
        var pb = b.Pixels;
        int n = Math.Min(pa.Length, pb.Length), off = 0;
        for (int i = 0; i < n; i++)
        {
            if (Math.Abs(pa[i].r - pb[i].r) > Tolerance || Math.Abs(pa[i].g - pb[i].g) > Tolerance || Math.Abs(pa[i].b - pb[i].b) > Tolerance) off++;
        }
        return n == 0 ? 0 : (double)off / n;
    }
}
