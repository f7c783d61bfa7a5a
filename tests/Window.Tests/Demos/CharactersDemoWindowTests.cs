using Skyhook.App;
using Skyhook.Content.Characters;
using Skyhook.Demos;
using Skyhook.Engine.Animation;
using Skyhook.Engine.Navigation;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Raylib.UI;
using Skyhook.Engine.Rendering;
using Skyhook.Window.Tests.Support;
using Skyhook.Window.Tests.UI;

namespace Skyhook.Window.Tests.Demos;

[Collection(WindowCollection.Name)]
public sealed class CharactersDemoWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    [Fact]
    public void The_characters_demo_shows_the_players_the_doubled_height_the_heavy_build_the_agents_on_their_link_and_the_ragdoll()
    {
        using var data = new TempFolder();
        using var session = GameSession.Start(new AppOptions { DataDir = data.Path, Width = Width, Height = Height, Demo = CharactersDemoScene.DemoName });
        string shot = Screenshots.PathFor("characters-demo");
        using var host = new WindowHost(session.World, new WindowOptions { FixedStep = true, ForcedFrameRate = 0, Width = Width, Height = Height, ScreenshotPath = shot, ScreenshotFrame = 90 });
        host.Open();
        UIDrawing.Install(host);
        for (int i = 0; i < 90; i++) Assert.True(host.RunFrame());
        var frame = host.CaptureFrame();
        Assert.True(File.Exists(shot));

        var camera = Camera.Main!;
        Color[] palette = [CharacterLook.Runner.Jersey, CharacterLook.Defender.Jersey, CharactersDemoScene.Sky, CharactersDemoScene.Court, CharacterLook.Runner.Skin];
        const int RunnerJersey = 0, DefenderJersey = 1, Sky = 2;
        (int X, int Y) Pixel(Vector3 world)
        {
            Vector3 s = camera.WorldToScreenPoint(world);
            return ((int)s.x, Height - 1 - (int)s.y);
        }
        int Seen(ScreenCapture capture, (int X, int Y) p) => ColorMatch.Nearest(capture.GetPixel(Math.Clamp(p.X, 0, Width - 1), Math.Clamp(p.Y, 0, Height - 1)), palette);
        // The share of a small patch round a point that shows a colour: a number or a hand in front of it does not hide a jersey.
        float Shows(ScreenCapture capture, Vector3 world, int colour)
        {
            var (x, y) = Pixel(world);
            int hits = 0;
            for (int dy = -4; dy <= 4; dy++)
                for (int dx = -4; dx <= 4; dx++)
                    if (Seen(capture, (x + dx, y + dy)) == colour) hits++;
            return hits / 81f;
        }
        CharacterRig Rig(string figure) => GameObject.Find(figure)!.GetComponent<CharacterRig>()!;
        Vector3 Belly(string figure) => Rig(figure).Bone(HumanBodyBones.Spine).Find("Belly")!.Position;

        // Every figure shows its jersey where its belly is: the runner's colours orange, the defenders' purple, the agents too.
        foreach (var (figure, jersey) in new[]
        {
            ("Showcase Runner", RunnerJersey), ("Base Height", RunnerJersey), ("Double Height", RunnerJersey), ("Slim", DefenderJersey), ("Heavy", DefenderJersey),
            (CharactersDemoScene.KnockdownName, DefenderJersey), (NavigationDemoPieces.WalkerName, RunnerJersey), (NavigationDemoPieces.JumperName, DefenderJersey),
        })
            Assert.True(Shows(frame, Belly(figure), jersey) > 0.3f, $"{figure}'s belly at {Pixel(Belly(figure))} shows {frame.GetPixel(Pixel(Belly(figure)).X, Pixel(Belly(figure)).Y)}");

        // Where the tall figure shows its belly, the base one beside it shows nothing of itself: it is half as tall.
        Vector3 tallBelly = Belly("Double Height");
        Vector3 besideIt = new(GameObject.Find("Base Height")!.Transform.Position.x, tallBelly.y, tallBelly.z);
        Assert.True(Shows(frame, besideIt, RunnerJersey) < 0.05f && Shows(frame, besideIt, 4) < 0.05f, $"the base figure reaches {Pixel(besideIt)}");

        // Across the belly the heavy figure is clearly wider than the slim one.
        int Span(string figure)
        {
            var (x, y) = Pixel(Belly(figure));
            int count = 0;
            for (int dx = -60; dx <= 60; dx++)
                if (Seen(frame, (x + dx, y)) == DefenderJersey) count++;
            return count;
        }
        int slim = Span("Slim"), heavy = Span("Heavy");
        Assert.True(heavy > slim * 1.4f, $"heavy belly {heavy} px across, slim {slim} px");

        // The gap between the agents' floors shows the sky through it.
        var agentsRoot = GameObject.Find(NavigationDemoPieces.RootName)!.Transform;
        Assert.True(Shows(frame, agentsRoot.TransformPoint(new Vector3(-1.5f, -0.1f, 0.6f)), Sky) > 0.5f, "no gap between the agents' floors");

        // Then the jumper takes the link in a jump, and the defender drops limp and stands up again.
        var jumper = GameObject.Find(NavigationDemoPieces.JumperName)!.GetComponent<NavAgent>()!;
        var jumperRig = jumper.GetComponent<CharacterRig>()!;
        var knockdown = Rig(CharactersDemoScene.KnockdownName);
        var knockdownHead = knockdown.Bone(HumanBodyBones.Head);
        bool leapt = false, savedHop = false, savedLimp = false;
        float lowestHead = float.MaxValue;
        // The jumper shuttles to and fro, so where it stands on the last frame says little: what counts is
        // that it got across.
        float farFloorX = agentsRoot.TransformPoint(new Vector3(0f, 0f, 1.2f)).x;
        float furthestX = float.MaxValue;
        for (int i = 90; i < 60 * 6; i++)
        {
            Assert.True(host.RunFrame());
            furthestX = MathF.Min(furthestX, jumper.Transform.Position.x);
            if (jumper.IsOnOffMeshLink && jumperRig.Animator.GetCurrentAnimatorStateInfo(0).IsName(CharacterParameters.JumpState))
            {
                leapt = true;
                if (!savedHop && jumper.Transform.Position.y > CharactersDemoScene.AgentsOrigin.y + 0.1f)
                    savedHop = host.CaptureFrame().SavePng(Screenshots.PathFor("characters-demo-hop"));
            }
            if (knockdown.GetComponent<CharacterPuppet>()!.IsDead)
            {
                lowestHead = MathF.Min(lowestHead, knockdownHead.Position.y);
                if (!savedLimp && lowestHead < 0.25f)
                    savedLimp = host.CaptureFrame().SavePng(Screenshots.PathFor("characters-demo-ragdoll"));
            }
        }
        Assert.True(leapt, "the jumper never played its jump on the link");
        Assert.True(savedHop, "the jumper never rose over the gap");
        Assert.True(furthestX < farFloorX, $"the jumper never got past x {furthestX} onto the far floor (x < {farFloorX})");
        Assert.True(lowestHead < 0.25f, $"the knocked-down defender's head got no lower than {lowestHead}");
        Assert.True(savedLimp);
        Assert.False(knockdown.GetComponent<CharacterPuppet>()!.IsDead);
        Assert.True(knockdownHead.Position.y > 0.75f, $"the defender has not stood up again: head at {knockdownHead.Position.y}");
        host.Close();
    }
}
