/*
 * Plays the court demo without a window, in two game sessions that share one data folder. In the
 * first, scripted keys walk the player over the balls, into the return rack and out again, and the
 * counts are noted and saved. The second gets no keys, so the counts it shows must come from what
 * the first one stored. Stations and containers are looked up by name at each use, since each
 * session builds its own world.
 */
using BREXO.Manager;
using Skyhook.App;
using Skyhook.Content.Demos;
using Skyhook.Engine.Hosting;
using Skyhook.Engine.Input;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Raylib.UI;
using Skyhook.Window.Tests.Support;
using Skyhook.Window.Tests.UI;

namespace Skyhook.Window.Tests;

/// <summary>The court's ball game played by scripted keys: pick up, hand in, restart, and the counts come back.</summary>
[Collection(WindowCollection.Name)]
public sealed class CourtStackingTests
{
    private const int Width = 540;
    private const int Height = 960;
    /// <summary>
    /// At the headless host's 1/60 s a frame this is 15 s of play for each wait.
    /// </summary>
    private const int MaxFrames = 900;

    /// <summary>
    /// Found anew at each read, so nothing is kept from the first session's world when the second
    /// one asks. A missing object ends the test with a null reference.
    /// </summary>
    private static ContainerObject Carry => GameObject.Find(CourtDemoScene.PlayerName)!.Transform.Find(CourtStacking.CarryName)!.GetComponent<ContainerObject>()!;

    private static StoreBase Station(string name) => GameObject.Find(name)!.GetComponent<StoreBase>()!;

    private static CourtBallCounter Counter => GameObject.Find(CourtStacking.CounterName)!.GetComponent<CourtBallCounter>()!;

    /// <summary>Runs frames until <paramref name="done"/> holds, failing with <paramref name="what"/> after <see cref="MaxFrames"/>.</summary>
    private static void Until(Func<bool> run, Func<bool> done, string what)
    {
        // The condition is tested before a frame is run, so a wait that already holds costs none.
        // It may come true after the 900th frame at the latest; a 901st run fails the test.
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
        var options = new AppOptions { DataDir = data.Path, Width = Width, Height = Height, Demo = CourtDemoScene.DemoName };
        // Declared outside the session's block because the second session is compared with them
        // after the first is disposed.
        int carried, handed, cart;
        using (var session = GameSession.Start(options))
        {
            var host = new HeadlessHost(session.World);
            var input = new ScriptedInput();
            session.World.Input.Source = input;
            // Returns true so that it fits the run argument of Until, which treats false as a
            // failure.
            bool Step() { host.Run(1); return true; }
            Step();
            Assert.Equal(0, Carry.Room);

            // Left along the line of balls, on into the return rack, and stand there.
            input.KeyDown(session.World.Time.FrameCount + 1, KeyCode.A);
            Until(Step, () => Carry.Room == CourtStacking.LooseBalls, "the walker did not pick up the five balls");
            Until(Step, () => Station(CourtStacking.ReturnRackName).TarContainer is not null, "the walker never stood in the return rack");
            // Key events are scripted for the coming frame, as the current one has already been
            // stepped. Letting go here stops the walker while it still stands in the rack.
            input.KeyUp(session.World.Time.FrameCount + 1, KeyCode.A);
            Until(Step, () => Carry.Empty, "the rack did not take the balls");
            Assert.Equal(CourtStacking.LooseBalls, Station(CourtStacking.ReturnRackName).SelfContainer!.Room);
            Assert.Equal(CourtStacking.LooseBalls, Counter.Shown);

            // And out again.
            input.KeyDown(session.World.Time.FrameCount + 1, KeyCode.D);
            // TarContainer is set while the walker stands in the station and null once it is out,
            // so this wait is the reverse of the one on the way in.
            Until(Step, () => Station(CourtStacking.ReturnRackName).TarContainer is null, "the walker never left the rack");
            input.KeyUp(session.World.Time.FrameCount + 1, KeyCode.D);
            Step();
            carried = Carry.Room;
            handed = Station(CourtStacking.ReturnRackName).SelfContainer!.Room;
            cart = Station(CourtStacking.CartName).SelfContainer!.Room;
            // Saves while the first session is still open, after the counts above were read, so
            // both describe the same state.
            PlayerPrefsHelp.Save();
        }
        Assert.Equal(CourtStacking.LooseBalls, handed);
        // The walk goes nowhere near emptying the cart: its full stock must still be there.
        Assert.Equal(CourtStacking.CartStock, cart);

        using (var session = GameSession.Start(options))
        {
            var host = new HeadlessHost(session.World);
            // A few frames let the restored world settle into its shown state; with no input
            // scripted, none of the counts can come from a new walk.
            host.Run(3);
            Assert.Equal(carried, Carry.Room);
            Assert.Equal(handed, Station(CourtStacking.ReturnRackName).SelfContainer!.Room);
            Assert.Equal(cart, Station(CourtStacking.CartName).SelfContainer!.Room);
            Assert.Equal(handed, Counter.Shown);
        }
    }
}
