/*
 * Plays the court's ball game by scripted keys and checks the counts in the player's carry, the
 * return rack, the cart and the counter on screen. Nothing is timed by a fixed script: Until runs
 * frames until a condition holds, and the next key is then set for the following frame. Carry,
 * Station and Counter look their objects up on each read, so they work on whichever session is
 * running. The restart case opens two sessions in turn on one data folder, and the first must save
 * and close before the second starts.
 */
using BREXO.Manager;
using Skyhook.App;
using Skyhook.Demos;
using Skyhook.Engine.Input;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Raylib.UI;
using Skyhook.Window.Tests.Support;
using Skyhook.Window.Tests.UI;

namespace Skyhook.Window.Tests.Demos;

/// <summary>The court's ball game played by scripted keys in a window: pick up, hand in, restart, and the counts come back.</summary>
[Collection(WindowCollection.Name)]
public sealed class CourtStackingTests
{
    private const int Width = 540;
    private const int Height = 960;
    /// <summary>
    /// The limit applies to each wait separately, not to a whole test.
    /// </summary>
    private const int MaxFrames = 900;

    /// <summary>The court demo started on a data folder and shown in a fixed-step window with the UI drawn.</summary>
    private sealed class CourtWindow : IDisposable
    {
        /// <summary>
        /// Session is set before anything that can fail in the window, so the catch block has it to
        /// release.
        /// </summary>
        public CourtWindow(AppOptions options)
        {
            Session = GameSession.Start(options);
            try
            {
                Host = new WindowHost(Session.World, new WindowOptions { FixedStep = true, ForcedFrameRate = 0, Width = Width, Height = Height, Resizable = false });
                Host.Open();
                UIDrawing.Install(Host);
            }
            catch
            {
                // When a constructor throws, the caller's using has no object to dispose, so the
                // session is released here before the exception goes on.
                Dispose();
                throw;
            }
        }

        public GameSession Session { get; }

        public WindowHost Host { get; }

        /// <summary>Hands the world's input to a script and returns it.</summary>
        public ScriptedInput Script()
        {
            // The script replaces the world's input only when a test asks for it; the second half
            // of the restart case needs no keys and leaves it alone.
            var input = new ScriptedInput();
            Session.World.Input.Source = input;
            return input;
        }

        public bool Step() => Host.RunFrame();

        /// <summary>
        /// The window goes first, since it draws the session's world.
        /// </summary>
        public void Dispose()
        {
            Host?.Dispose();   // null when the window failed to come up
            Session.Dispose();
        }
    }

    /// <summary>
    /// The options carry the data folder's path, so starting two sessions with the same options
    /// makes the second one read what the first one saved.
    /// </summary>
    private static AppOptions Court(TempFolder data) => new() { DataDir = data.Path, Width = Width, Height = Height, Demo = CourtDemoScene.DemoName };

    /// <summary>
    /// Found afresh on each read rather than kept in a field, because a restart builds new objects.
    /// A missing player or carry makes the read throw.
    /// </summary>
    private static ContainerObject Carry => GameObject.Find(CourtDemoScene.PlayerName)!.Transform.Find(CourtStacking.CarryName)!.GetComponent<ContainerObject>()!;

    private static StoreBase Station(string name) => GameObject.Find(name)!.GetComponent<StoreBase>()!;

    private static CourtBallCounter Counter => GameObject.Find(CourtStacking.CounterName)!.GetComponent<CourtBallCounter>()!;

    /// <summary>Runs frames until <paramref name="done"/> holds, failing with <paramref name="what"/> after <see cref="MaxFrames"/>.</summary>
    private static void Until(Func<bool> run, Func<bool> done, string what)
    {
        // The condition is tested before a frame is run, so one that already holds costs no
        // frames. Otherwise up to 900 frames may pass, and the 901st fails the test with the given
        // message.
        for (int frames = 0; !done(); frames++)
        {
            Assert.True(run());
            Assert.True(frames < MaxFrames, what + $" within {MaxFrames} frames");
        }
    }

    [Fact]
    public void Walking_over_five_balls_into_the_return_rack_and_restarting_brings_every_count_back()
    {
        using var data = new TempFolder();
        var options = Court(data);
        int carried, handed, cart;
        // The block closes the first window and session before the second is opened on the same
        // folder; the counts are declared outside it so that they outlive it.
        using (var court = new CourtWindow(options))
        {
            var session = court.Session;
            var input = court.Script();
            bool Step() => court.Step();
            Step();
            Assert.Equal(0, Carry.Room);

            // Left along the line of balls, on into the return rack, and stand there.
            input.KeyDown(session.World.Time.FrameCount + 1, KeyCode.A);
            Until(Step, () => Carry.Room == CourtStacking.LooseBalls, "the walker did not pick up the five balls");
            Until(Step, () => Station(CourtStacking.ReturnRackName).TarContainer is not null, "the walker never stood in the return rack");
            // Keys are scripted by frame number, so the current count plus one means the next
            // frame. The key is let go once the rack has the walker as its target, which keeps the
            // walker standing there while the balls go over.
            input.KeyUp(session.World.Time.FrameCount + 1, KeyCode.A);
            Until(Step, () => Carry.Empty, "the rack did not take the balls");
            Assert.Equal(CourtStacking.LooseBalls, Station(CourtStacking.ReturnRackName).SelfContainer!.Room);
            // The counter ticks as the icons land, not before.
            Assert.True(Counter.Shown < CourtStacking.LooseBalls);
            // The rack's count is full before the counter's is: the balls change hands first and
            // the display catches up, so the two need separate waits.
            Until(Step, () => Counter.Shown == CourtStacking.LooseBalls, "the counter did not reach the balls handed in");

            // And out again.
            input.KeyDown(session.World.Time.FrameCount + 1, KeyCode.D);
            Until(Step, () => Station(CourtStacking.ReturnRackName).TarContainer is null, "the walker never left the rack");
            input.KeyUp(session.World.Time.FrameCount + 1, KeyCode.D);
            Step();
            // Copied into locals while this session lives, because after the restart the same
            // lookups would read the new session's objects.
            carried = Carry.Room;
            handed = Station(CourtStacking.ReturnRackName).SelfContainer!.Room;
            cart = Station(CourtStacking.CartName).SelfContainer!.Room;
            // Saved before the block ends, so the stored counts are there for the second session
            // to load.
            PlayerPrefsHelp.Save();
        }
        Assert.Equal(CourtStacking.LooseBalls, handed);
        Assert.Equal(CourtStacking.CartStock, cart);

        using (var court = new CourtWindow(options))
        {
            var host = court.Host;
            // The saved balls come back through the start-up loader, a ball a frame for each container;
            // its bar stands part full on the way.
            var loading = GameObject.Find(CourtStacking.LoadBarName)!.GetComponent<CourtLoadBar>()!;
            // Stops at the first sign of progress, so that the range check below can catch the bar
            // between empty and full.
            Until(host.RunFrame, () => loading.Loaded > 0, "the loader's bar did not move");
            Assert.InRange(loading.Loaded, 1, loading.Total - 1);
            Assert.True(host.CaptureFrame().SavePng(Screenshots.PathFor("court-loading")), "no screenshot saved");
            // The three containers fill separately, so all of them must report Loaded before any
            // count is compared.
            Until(host.RunFrame, () => Carry.Loaded && Station(CourtStacking.ReturnRackName).SelfContainer!.Loaded
                && Station(CourtStacking.CartName).SelfContainer!.Loaded, "the saved balls did not come back");
            Assert.Equal(carried, Carry.Room);
            Assert.Equal(handed, Station(CourtStacking.ReturnRackName).SelfContainer!.Room);
            Assert.Equal(cart, Station(CourtStacking.CartName).SelfContainer!.Room);
            Assert.Equal(handed, Counter.Shown);
        }
    }

    [Fact]
    public void In_a_window_the_walker_carries_its_stack_and_the_rack_takes_the_balls_in_one_by_one()
    {
        using var data = new TempFolder();
        using var court = new CourtWindow(Court(data));
        var (session, host, input) = (court.Session, court.Host, court.Script());
        bool Step() => court.Step();
        Step();

        input.KeyDown(session.World.Time.FrameCount + 1, KeyCode.A);
        Until(Step, () => Carry.Room == CourtStacking.LooseBalls, "the walker did not pick up the five balls");
        for (int i = 0; i < 12; i++) Step();   // the last ball lands on the stack
        var carrying = host.CaptureFrame();
        Assert.True(carrying.SavePng(Screenshots.PathFor("court-stack-carry")), "no screenshot saved");
        var stack = Carry.Transform;
        Assert.Equal(CourtStacking.LooseBalls, stack.ChildCount);
        // Children count from 0, so with five balls the last is child 4, the top of the stack; its
        // height is measured from the carry, not from the ground.
        Assert.True(stack.GetChild(CourtStacking.LooseBalls - 1).LocalPosition.y > 1f, "the top ball is not on the stack");

        var rack = Station(CourtStacking.ReturnRackName);
        Until(Step, () => rack.TarContainer is not null, "the walker never stood in the return rack");
        input.KeyUp(session.World.Time.FrameCount + 1, KeyCode.A);
        // With two of the five balls in the rack, at most three can be left on the back, which is
        // the upper bound checked after the picture; the lower bound of 1 shows that the handover
        // is still under way.
        Until(Step, () => rack.SelfContainer!.Room >= 2, "the rack took no balls");
        var moving = host.CaptureFrame();
        Assert.True(moving.SavePng(Screenshots.PathFor("court-stack-rack")), "no screenshot saved");
        // Handed in one at a time, not all at once.
        Assert.InRange(Carry.Room, 1, CourtStacking.LooseBalls - 2);
        Until(Step, () => Carry.Empty, "the rack did not take every ball");
        for (int i = 0; i < 20; i++) Step();
        Assert.True(host.CaptureFrame().SavePng(Screenshots.PathFor("court-stack-icons")), "no screenshot saved");
        // The back is empty by now, yet the counter must still be short of five, since some icons
        // are in flight.
        Assert.InRange(Counter.Shown, 0, CourtStacking.LooseBalls - 1);
        Until(Step, () => Counter.Shown == CourtStacking.LooseBalls, "the counter did not reach the balls handed in");
        for (int i = 0; i < 30; i++) Step();
        Assert.True(host.CaptureFrame().SavePng(Screenshots.PathFor("court-stack-counter")), "no screenshot saved");
    }

    [Fact]
    public void In_a_window_strong_bought_at_the_stand_puts_a_seventh_ball_on_the_back()
    {
        using var data = new TempFolder();
        using var court = new CourtWindow(Court(data));
        var (session, host, input) = (court.Session, court.Host, court.Script());
        bool Step() => court.Step();
        Step();
        var text = GameObject.Find(CourtStacking.ShopName + " Text")!.GetComponent<Skyhook.Engine.UI.Text>()!;

        // The money is set directly, so the case tests the purchase without having to earn
        // anything first.
        MoneyManager.Instance.Money = 300;
        int f = session.World.Time.FrameCount + 1;
        // Down on one frame and up on the next makes a single press.
        input.KeyDown(f, CourtStrongShop.BuyKey).KeyUp(f + 1, CourtStrongShop.BuyKey);
        Until(Step, () => text.Content.Contains("CARRY 7"), "the stand did not sell Strong");
        // The stand's text reads CARRY 7, one above the base of six. Adding seven balls must
        // succeed each time, and ReachMaxRoom then shows that the limit went up by exactly one.
        for (int i = 0; i < CourtStacking.CarryBase + 1; i++) Assert.True(Carry.AddRoom(Carry.Transform.Position));
        Assert.True(Carry.ReachMaxRoom);
        // Gives the added balls time to settle on the stack before the picture is taken.
        for (int i = 0; i < 40; i++) Step();
        Assert.True(host.CaptureFrame().SavePng(Screenshots.PathFor("court-strong")), "no screenshot saved");
        Assert.Equal(CourtStacking.CarryBase + 1, Carry.Transform.ChildCount);
    }
}
