/*
 * Plays the court scene headless, frame by frame, and checks its ball containers, its shop stand
 * and its start-up loader. Open builds a world over the shared in-memory store, registers the
 * content, loads the scene and steps one frame; the constructor calls it, and two tests dispose
 * the world and call it again to see what was saved. Lookups go through the static
 * GameObject.Find, so the old world is disposed before the next is opened. Tests move time on with
 * Until, which waits for a condition, or with a fixed count of steps.
 */
using BREXO.Manager;
using Skyhook.Content;
using Skyhook.Demos;
using Skyhook.Engine;
using Skyhook.Engine.Input;
using Skyhook.Engine.Storage;
using Skyhook.Engine.UI;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Integration;

/// <summary>The court's ball game played headless: the Strong stand, the loader's bar, two walkers at one rack.</summary>
[Collection(FrameworkState.Name)]
public sealed class CourtBallGameTests : IDisposable
{
    private const int MaxFrames = 600;

    // One store for every opening of the court in a case, as a player's save is.
    private readonly PrefsStore _store = PrefsStore.InMemory();
    private ScriptedInput _input = new();
    private TestWorld _game;

    public CourtBallGameTests() => _game = Open();

    public void Dispose() => _game.Dispose();

    private TestWorld Open()
    {
        var game = new TestWorld(new WorldOptions { Prefs = _store });
        // Each opening counts its frames from 0: a script of its own, so no old key comes round again.
        _input = new ScriptedInput();
        game.World.Input.Source = _input;
        ContentRegistry.RegisterAll(game.World);
        DemoScenes.Register(game.World);
        game.World.Scenes.LoadSceneNow(CourtDemoScene.BuildIndex);
        game.Step();
        return game;
    }

    /// <summary>
    /// Looked up at each use, because a reopened court has new objects and a kept reference would
    /// point into the disposed world.
    /// </summary>
    private static GameObject Player => GameObject.Find(CourtDemoScene.PlayerName)!;

    private static ContainerObject CarryOf(GameObject walker) => walker.Transform.Find(CourtStacking.CarryName)!.GetComponent<ContainerObject>()!;

    private static StoreBase Station(string name) => GameObject.Find(name)!.GetComponent<StoreBase>()!;

    private static CourtLoadBar LoadBar => GameObject.Find(CourtStacking.LoadBarName)!.GetComponent<CourtLoadBar>()!;

    /// <summary>
    /// The condition is tested before each step, so one that already holds costs no frame. After
    /// 600 steps without success the assertion fails with the caller's text. A condition may carry
    /// assertions of its own, as the loader test's does.
    /// </summary>
    private void Until(Func<bool> done, string what)
    {
        for (int frames = 0; !done(); frames++)
        {
            Assert.True(frames < MaxFrames, what + $" within {MaxFrames} frames");
            _game.Step();
        }
    }

    /// <summary>
    /// The key goes down on the next frame to be played and up on the one after. At frame count 10
    /// that is 11 and 12, and the two steps play both, so the press is over on return.
    /// </summary>
    private void Press(KeyCode key)
    {
        int f = _game.World.FrameCount + 1;
        _input.KeyDown(f, key).KeyUp(f + 1, key);
        _game.Step(2);
    }

    [Fact]
    public void Strong_bought_at_the_stand_with_the_games_money_carries_one_more_ball_and_stays_bought()
    {
        Until(() => LoadBar.Complete, "the court did not load");
        var carry = CarryOf(Player);
        var shop = GameObject.Find(CourtStacking.ShopName)!.GetComponent<CourtStrongShop>()!;
        var text = GameObject.Find(CourtStacking.ShopName + " Text")!.GetComponent<Text>()!;
        // Each add must succeed: six balls fill the back at level 1, which makes ReachMaxRoom the
        // sign that tells the two levels apart.
        for (int i = 0; i < CourtStacking.CarryBase; i++) Assert.True(carry.AddRoom(carry.Transform.Position));
        Assert.True(carry.ReachMaxRoom);

        // Without the price in hand the stand offers nothing.
        Press(CourtStrongShop.BuyKey);
        Assert.Equal(1, UpgradeManager.Instance.Get(UpgradeType.Strong)!.level);
        Assert.False(shop.button!.Interactable);
        Assert.True(carry.ReachMaxRoom);

        // 250 covers the price of 100 and leaves the 150 checked below. No frame is stepped before
        // the button is read, so it has to follow the money at once.
        MoneyManager.Instance.Money = 250;
        Assert.True(shop.button.Interactable);
        Assert.Contains("CARRY 6", text.Content);
        Press(CourtStrongShop.BuyKey);

        Assert.Equal(2, PlayerPrefsHelp.GetInt("Strong", -1));
        Assert.Equal(150, MoneyManager.Instance.Money);
        Assert.Contains("CARRY 7", text.Content);
        Assert.False(carry.ReachMaxRoom);
        Assert.True(carry.AddRoom(carry.Transform.Position));
        Assert.True(carry.ReachMaxRoom);

        // Opened again, the court finds the level bought and the seven balls on the back.
        _game.Dispose();
        _game = Open();
        Until(() => LoadBar.Complete && CarryOf(Player).Loaded, "the court did not load again");
        Assert.Equal(CourtStacking.CarryBase + 1, CarryOf(Player).Room);
        Assert.True(CarryOf(Player).ReachMaxRoom);
    }

    [Fact]
    public void The_saved_balls_come_back_through_the_start_up_loader_whose_bar_reports_each_container()
    {
        Until(() => LoadBar.Complete, "the court did not load");
        var carry = CarryOf(Player);
        var rack = Station(CourtStacking.ReturnRackName).SelfContainer!;
        var cart = Station(CourtStacking.CartName).SelfContainer!;
        for (int i = 0; i < 3; i++) carry.AddRoom(carry.Transform.Position);
        for (int i = 0; i < 4; i++) rack.AddRoom(rack.Transform.Position);
        Assert.NotNull(cart.SubRoom());
        _game.Step(30);
        // The test does not set the bench rack's count itself, so it notes the one reached here
        // and expects it again after the reload.
        int bench = Station(CourtStacking.BenchRackName).SelfContainer!.Room;
        _game.Dispose();

        _game = Open();
        var reports = new List<(int, int)>();
        // Registered right after opening, before further frames run, because the list must hold
        // all four reports from (1, 4) on.
        ResourceCollection.Instance.RegistOnLoadAction((done, total) => reports.Add((done, total)));
        var loadBar = LoadBar;
        var bar = GameObject.Find(CourtStacking.LoadBarName + " Bar")!.GetComponent<Image>()!;
        var label = GameObject.Find(CourtStacking.LoadBarName + " Text")!.GetComponent<Text>()!;
        bool sawHalf = false;
        Until(() =>
        {
            // Two containers of four give a fill of 2 / 4 = 0.5. The flag records that this branch
            // ran; without it the two assertions could be passed over unnoticed.
            if (LoadBar.Loaded == 2 && !LoadBar.Complete)
            {
                sawHalf = true;
                Assert.Equal(0.5f, bar.FillAmount);
                Assert.Equal("Loading the court  2 / 4", label.Content);
            }
            return LoadBar.Complete;
        }, "the loader did not complete");

        // The walker's stack, the two racks and the cart: one step of the bar each.
        Assert.Equal(new[] { (1, 4), (2, 4), (3, 4), (4, 4) }, reports);
        Assert.True(sawHalf, "the bar never stood half full");
        Until(() => CarryOf(Player).Loaded && Station(CourtStacking.ReturnRackName).SelfContainer!.Loaded
            && Station(CourtStacking.CartName).SelfContainer!.Loaded && Station(CourtStacking.BenchRackName).SelfContainer!.Loaded, "the saved balls did not come back");
        Assert.Equal(3, CarryOf(Player).Room);
        Assert.Equal(4, Station(CourtStacking.ReturnRackName).SelfContainer!.Room);
        Assert.Equal(CourtStacking.CartStock - 1, Station(CourtStacking.CartName).SelfContainer!.Room);
        Assert.Equal(bench, Station(CourtStacking.BenchRackName).SelfContainer!.Room);
        Assert.Equal(1f, bar.FillAmount);
        // The cast drops any part of a frame, and two extra frames carry the bar past its hold
        // time.
        _game.Step((int)(CourtLoadBar.HoldSeconds * 60f) + 2);
        Assert.False(loadBar.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Two_walkers_standing_in_the_return_rack_are_served_in_turn_and_every_ball_moves_once()
    {
        Until(() => LoadBar.Complete, "the court did not load");
        var helper = new GameObject("Helper");
        helper.Transform.Position = CourtStacking.ReturnRackSpot + new Vector3(0f, 0f, -4f);
        var helperCarry = CourtStacking.Carrier(helper, viaLoader: false);
        var playerCarry = CarryOf(Player);
        _game.Step();
        for (int i = 0; i < 5; i++) playerCarry.AddRoom(playerCarry.Transform.Position);
        for (int i = 0; i < 4; i++) helperCarry.AddRoom(helperCarry.Transform.Position);
        _game.Step(20);
        var rack = Station(CourtStacking.ReturnRackName);
        var arrivals = new List<int>();
        rack.SelfContainer!.RegistOnRoomChangeAction(arrivals.Add);
        // Anything the registration itself reported is dropped, so the list starts with the first
        // ball delivered.
        arrivals.Clear();

        // The player steps in first, the helper a frame later; both stand there.
        Player.Transform.Position = CourtStacking.ReturnRackSpot;
        _game.Step();
        helper.Transform.Position = CourtStacking.ReturnRackSpot + new Vector3(0.3f, 0f, 0.2f);
        Until(() => playerCarry.Empty, "the rack did not take the player's balls");
        // For sixty more frames the player stands there empty-handed and the helper keeps its four
        // balls: the turn passes on leaving, not on running out.
        _game.Step(60);
        Assert.Equal(4, helperCarry.Room);

        Player.Transform.Position = CourtStacking.ReturnRackSpot + new Vector3(0f, 0f, -4f);
        Until(() => helperCarry.Empty, "the rack did not take the helper's balls once the player left");
        _game.Step(30);

        Assert.Equal(9, rack.SelfContainer.Room);
        // Five balls and four make nine, and the reported counts must run from 1 to 9. A ball
        // counted twice or taken back would break the sequence.
        Assert.Equal(Enumerable.Range(1, 9), arrivals);
        var balls = new HashSet<Transform>();
        var shelf = rack.SelfContainer.Transform;
        // The balls hang two levels down, under the shelf's children. Add returns false for a
        // transform met before, so nine entries mean nine different balls.
        for (int c = 0; c < shelf.ChildCount; c++)
            for (int i = 0; i < shelf.GetChild(c).ChildCount; i++) Assert.True(balls.Add(shelf.GetChild(c).GetChild(i)));
        Assert.Equal(9, balls.Count);
        // The two stacks keep two saved counts, though each is a "Carry" on a walker.
        Assert.NotEqual(playerCarry.ID, helperCarry.ID);
    }
}
