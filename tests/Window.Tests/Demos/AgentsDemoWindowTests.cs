/*
 * Runs the agents demo in a window until the runner is under way with a trail behind it, then
 * checks one captured frame for the figures, the path line and the footprints. World positions are
 * projected to pixels through the main camera, and pixels of an expected colour are counted around
 * them. Afterwards a real pointer is moved over the window and clicked, and the runner's new
 * destination is compared with the floor point aimed at. The picture checks come first because the
 * click changes the runner's route.
 */
using Skyhook.App;
using Skyhook.Content.Characters;
using Skyhook.Demos;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Rendering;
using Skyhook.Window.Tests.Support;
using Skyhook.Window.Tests.UI;
using RL = Raylib_cs.Raylib;

namespace Skyhook.Window.Tests.Demos;

[Collection(ScreenInputCollection.Name)]
public sealed class AgentsDemoWindowTests
{
    private const int Width = 540;
    private const int Height = 960;
    private const int MaxFrames = 1800;

    [Fact]
    public void The_agents_demo_shows_the_runner_running_with_footprints_behind_it_its_path_line_the_patrol_and_the_walker()
    {
        using var data = new TempFolder();
        using var session = GameSession.Start(new AppOptions { DataDir = data.Path, Width = Width, Height = Height, Demo = AgentsDemoScene.DemoName });
        string shot = Screenshots.PathFor("agents-demo");
        using var host = new WindowHost(session.World, new WindowOptions { FixedStep = true, Width = Width, Height = Height, Resizable = false });
        host.Open();

        var runner = GameObject.Find(AgentsDemoScene.RunnerName)!.GetComponent<TestAI>()!;
        var roots = new List<GameObject>();
        // Wait for a stretch of running: the runner at speed, a trail of dust puffs behind it and its path ahead.
        int frames = 0;
        // The three conditions must hold in the same frame, as one picture has to show them all.
        // Two line points are also what the path check needs when it reads points 0 and 1.
        while (!(runner.fsm.CurState == AIState.Run && Footprints(roots).Count >= 4 && runner.path!.line!.PositionCount >= 2))
        {
            Assert.True(host.RunFrame());
            Assert.True(++frames < MaxFrames, $"the runner never ran with footprints behind it in {MaxFrames} frames");
        }
        // No frame is run between this capture and the click, so the positions projected below
        // still belong to this picture.
        var frame = host.CaptureFrame();
        // Saved before the colour checks, so the picture is there to look at when one of them
        // fails.
        Assert.True(frame.SavePng(shot), "no screenshot saved");
        var camera = Camera.Main!;

        (int X, int Y) Pixel(Vector3 world)
        {
            var s = camera.WorldToScreenPoint(world);
            return ((int)s.x, Height - 1 - (int)s.y);
        }
        // Counts matching pixels in a square around the projected point, cut off at the picture's
        // edges. A half of 14 looks at up to 29 x 29 = 841 pixels, so the checks for more than 12
        // leave room for small shifts and shading.
        int Near(Vector3 world, int half, Color color, int tolerance = 40)
        {
            var (cx, cy) = Pixel(world);
            int count = 0;
            for (int y = Math.Max(0, cy - half); y <= Math.Min(Height - 1, cy + half); y++)
                for (int x = Math.Max(0, cx - half); x <= Math.Min(Width - 1, cx + half); x++)
                    if (PixelProbe.Distance(frame.GetPixel(x, y), (Color32)color) <= tolerance) count++;
            return count;
        }
        // The offset above the figure's position grows with AgentFigure.Scale, so the probe stays
        // on the jersey if the scale changes.
        Vector3 Chest(string name) => GameObject.Find(name)!.Transform.Position + Vector3.Up * (0.6f * AgentFigure.Scale);

        // The three figures in their jerseys.
        Assert.True(Near(Chest(AgentsDemoScene.RunnerName), 14, CharacterLook.Runner.Jersey) > 12, "the runner's jersey is not where the runner is");
        Assert.True(Near(Chest(AgentsDemoScene.PatrolName), 14, CharacterLook.Defender.Jersey) > 12, "the patrolling defender's jersey is not where it is");
        Assert.True(Near(Chest(AgentsDemoScene.WalkerName), 14, AgentsDemoScene.WalkerLook.Jersey) > 12, "the walker's jersey is not where it is");

        // The runner's path: cyan along the line's points.
        var line = runner.path!.line!;
        // Half way along the first segment lies on the line itself, whichever way the route turns
        // after it.
        var ahead = Vector3.Lerp(line.GetPosition(0), line.GetPosition(1), 0.5f);
        Assert.True(Near(ahead, 6, Color.Cyan, 60) > 6, $"no cyan path line at {Pixel(ahead)}");
        int cyan = 0;
        // Reads one pixel in four, so 40 samples stand for about 160 pixels of line.
        for (int y = 0; y < Height; y += 2)
            for (int x = 0; x < Width; x += 2)
                if (PixelProbe.Distance(frame.GetPixel(x, y), (Color32)Color.Cyan) <= 60) cyan++;
        Assert.True(cyan > 40, $"only {cyan} cyan samples of the path line");

        // The footprints: dust puffs that stand out from the floor under them.
        var floor = (Color32)AgentCourse.Floor;
        int shown = 0;
        foreach (var print in Footprints(roots))
        {
            var (cx, cy) = Pixel(print.Transform.Position + Vector3.Up * 0.08f);
            int dusty = 0;
            // Nine rows by nine columns around the print. The unsigned casts below reject both
            // ends with one comparison: -1 becomes 4294967295, which is not below the width.
            for (int y = cy - 4; y <= cy + 4; y++)
                for (int x = cx - 4; x <= cx + 4; x++)
                    if ((uint)x < Width && (uint)y < Height && PixelProbe.Distance(frame.GetPixel(x, y), floor) > 24) dusty++;
            // Eight of the 81 pixels are enough, since a puff need not fill the square.
            if (dusty >= 8) shown++;
        }
        // At least four prints were out when the wait ended; two must show, which leaves room for
        // some that are covered or faint.
        Assert.True(shown >= 2, $"only {shown} footprints show on the floor");

        // A player's click on the floor sends the runner there, tour or not.
        var target = new Vector3(-1.5f, 0f, -1.5f);
        var (px, py) = Pixel(target);
        using var pointer = new XTestPointer();
        var window = RL.GetWindowPosition();
        // The pointer is placed in screen coordinates, so the window's own position is added to
        // the pixel inside it.
        pointer.MoveTo((int)window.X + px, (int)window.Y + py);
        // Over the window is not enough: the click must land where the pointer was sent.
        bool AtTarget()
        {
            var at = session.World.Input.MousePosition;
            // Mouse positions count y up from the bottom, so the target row is turned over first:
            // row 700 is y 259. The slack of 1.5 allows for rounding to whole pixels.
            return session.World.Input.PointerOverWindow && MathF.Abs(at.x - px) <= 1.5f && MathF.Abs(at.y - (Height - 1 - py)) <= 1.5f;
        }
        // The move arrives through the window system, so frames are run until the input shows it,
        // 60 at most.
        for (int i = 0; i < 60 && !AtTarget(); i++) host.RunFrame();
        Assert.True(AtTarget(), $"the pointer never got to {(px, py)}: it is at {session.World.Input.MousePosition}");
        host.RunFrame();
        pointer.QuickClick();
        // Gives the game a few frames to read the click and pass the destination to the agent.
        for (int i = 0; i < 5; i++) host.RunFrame();
        var sent = runner.agent!.Destination;
        // Height is left out: the distance is measured along the floor.
        Assert.True(new Vector3(sent.x - target.x, 0f, sent.z - target.z).Magnitude < 0.3f, $"the click sent the runner to {sent}");
        host.Close();
    }

    /// <summary>The footprints out of the pool now.</summary>
    private static List<RunFX> Footprints(List<GameObject> roots)
    {
        // The caller's list is emptied and refilled at each call, so the wait loop reuses it. The
        // result is a new list, and inactive prints are passed over because they are back in the
        // pool.
        roots.Clear();
        World.Current.Scenes.Active.GetRootGameObjects(roots);
        var prints = new List<RunFX>();
        foreach (var root in roots)
            if (root.ActiveSelf && root.GetComponent<RunFX>() is { } print) prints.Add(print);
        return prints;
    }
}
