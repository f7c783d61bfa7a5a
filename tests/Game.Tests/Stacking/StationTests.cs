/*
 * Checks how balls pass between station shelves, walkers' stacks, loose balls and a timed
 * generator. Each test opens a `StackRig`, which supplies a fresh world and the ball template,
 * then builds what it needs with `Station`, `Walker` or the rig's own helpers. The station and
 * pick-up tests call the trigger handlers by hand and then step frames of a sixtieth of a second,
 * so the moment of contact is exact. Results are mostly read from the `Room` counts, where a ball
 * that leaves one container has to turn up in the other.
 */
using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Logging;
using Skyhook.Engine.Physics;
using Skyhook.Game.Tests.Framework;
using static Skyhook.Game.Tests.Stacking.StackRig;

namespace Skyhook.Game.Tests.Stacking;

[Collection(FrameworkState.Name)]
public sealed class StationTests
{
    private const int WalkerLayer = 6;

    /// <summary>A walker: a body collider on the walker layer and a controller with one basketball stack.</summary>
    private static (Collider body, ContainerObject stack) Walker(string name, int capacity = 0)
    {
        var walker = new GameObject(name) { Layer = WalkerLayer };
        var body = walker.AddComponent<CapsuleCollider>();
        // A capacity of 0 does not mean full: walkers built with the default still take every ball
        // the tests give them.
        var stack = Container(name + "Stack", Both(Single(), Limit(capacity)), parent: walker.Transform);
        // The walker is switched off while the controller is added, so that `cinfos` is already
        // set when the controller wakes.
        walker.SetActive(false);
        walker.AddComponent<ContainerController>().cinfos = new[] { stack };
        walker.SetActive(true);
        return (body, stack);
    }

    /// <summary>
    /// Builds the station switched off, with its shelf as a child and its mask set, and only then
    /// wakes it. Stock goes in afterwards, because `SelfContainer` is read from the woken station.
    /// </summary>
    private static T Station<T>(string name, int stock) where T : StoreBase, new()
    {
        var go = new GameObject(name);
        go.SetActive(false);
        Container("Shelf", Single(), parent: go.Transform);
        var station = go.AddComponent<T>();
        // The mask holds one bit per layer, so layer 6 becomes 1 << 6 = 64.
        station.mask = 1 << WalkerLayer;
        go.SetActive(true);
        for (int i = 0; i < stock; i++) station.SelfContainer!.AddRoom(Vector3.Zero);
        return station;
    }

    /// <summary>
    /// The rows fit an interval of one second divided by the stock, capped at 0.1 s: 4 balls would
    /// give 0.25 and get 0.1, while 40 give 0.025. When the interval is shorter than a frame,
    /// several balls go at once: 0.01667 / 0.001 = 16.7, rounded up to 17.
    /// </summary>
    [Theory]
    [InlineData(0, 1f / 60f, 0.1f, 1)]
    [InlineData(4, 1f / 60f, 0.1f, 1)]
    [InlineData(40, 1f / 60f, 0.025f, 1)]
    [InlineData(1000, 1f / 60f, 0.001f, 17)]
    public void The_rate_is_fixed_by_the_stock_at_arrival(int room, float frame, float interval, int preCount)
    {
        StoreRate.For(room, frame, out float gotInterval, out int gotCount);
        Assert.Equal(interval, gotInterval, 5);
        Assert.Equal(preCount, gotCount);
    }

    [Fact]
    public void A_cart_hands_balls_over_while_the_visitor_stands_in_it_and_stops_when_it_leaves()
    {
        using var rig = new StackRig();
        var cart = Station<GetStore>("Cart", 6);
        var (body, stack) = Walker("Walker");
        rig.Game.Step();

        cart.OnTriggerEnter(body);
        Assert.Equal(0.1f, cart.Interval, 5);
        rig.Game.Step(19);   // 0.32 s at ten a second: three transfers
        Assert.Equal(3, stack.Room);
        Assert.Equal(3, cart.SelfContainer!.Room);

        cart.OnTriggerExit(body);
        rig.Game.Step(60);
        Assert.Equal(3, stack.Room);
        Assert.Null(cart.TarContainer);
    }

    [Fact]
    public void A_rack_takes_the_visitors_balls_and_a_stranger_on_another_layer_is_ignored()
    {
        using var rig = new StackRig();
        var rack = Station<SetStore>("Rack", 0);
        var (body, stack) = Walker("Walker");
        var (strangerBody, strangerStack) = Walker("Stranger");
        // Moved off the walker layer only after being built, so the stranger differs from the
        // walker in nothing but its layer.
        strangerBody.GameObject.Layer = 0;
        rig.Game.Step();
        for (int i = 0; i < 4; i++) { stack.AddRoom(Vector3.Zero); strangerStack.AddRoom(Vector3.Zero); }

        rack.OnTriggerEnter(strangerBody);
        rack.OnTriggerEnter(body);
        rig.Game.Step(60);

        Assert.Equal(0, stack.Room);
        Assert.Equal(4, rack.SelfContainer!.Room);
        Assert.Equal(4, strangerStack.Room);
    }

    [Fact]
    public void Two_walkers_in_one_rack_are_served_in_turn_and_every_ball_moves_once()
    {
        using var rig = new StackRig();
        var rack = Station<SetStore>("Rack", 0);
        var (bodyA, stackA) = Walker("A");
        var (bodyB, stackB) = Walker("B");
        rig.Game.Step();
        for (int i = 0; i < 5; i++) { stackA.AddRoom(Vector3.Zero); stackB.AddRoom(Vector3.Zero); }
        int changes = 0;
        rack.SelfContainer!.RegistOnRoomChangeAction(_ => changes++);
        // Counting starts after the registration, so a call made while registering would not be
        // included.
        changes = 0;

        rack.OnTriggerEnter(bodyA);
        rack.OnTriggerEnter(bodyB);
        rack.OnTriggerEnter(bodyB);   // a second collider of the same walker
        // 90 frames are 1.5 s, far more than A's five balls need at 0.1 s each, so B's untouched
        // stack shows that it waits for A to leave, not for time.
        rig.Game.Step(90);
        Assert.Equal((0, 5), (stackA.Room, stackB.Room));   // the first to come is served first
        rack.OnTriggerExit(bodyB);    // one of B's two colliders left: B is still waiting
        rack.OnTriggerExit(bodyA);
        rig.Game.Step(90);

        Assert.Equal(0, stackA.Room + stackB.Room);
        Assert.Equal(10, rack.SelfContainer.Room);
        Assert.Equal(10, changes);
        var kept = new HashSet<Transform>();
        // `Add` returns false for a transform already seen, so a ball held twice fails here.
        foreach (Transform t in EachChild(rack.SelfContainer.Transform)) Assert.True(kept.Add(t));
        Assert.Equal(10, kept.Count);
    }

    private static IEnumerable<Transform> EachChild(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++) yield return parent.GetChild(i);
    }

    [Fact]
    public void A_full_receiver_stops_the_transfer_without_losing_a_ball()
    {
        using var rig = new StackRig();
        // One second over 200 balls is 0.005 s, and a frame of 0.01667 s holds 3.3 of those,
        // rounded up to 4.
        var cart = Station<GetStore>("Cart", 200);   // four balls a transfer
        var (body, stack) = Walker("Walker", capacity: 6);
        rig.Game.Step();

        cart.OnTriggerEnter(body);
        Assert.Equal(4, cart.PreCount);
        rig.Game.Step(120);

        // The first transfer brings 4 balls and the second has room for only 2, so the stop falls
        // inside a batch and the other 194 stay on the cart.
        Assert.Equal(6, stack.Room);
        Assert.Equal(194, cart.SelfContainer!.Room);
    }

    [Fact]
    public void A_controller_without_the_type_names_it_in_the_log()
    {
        using var rig = new StackRig();
        var (body, _) = Walker("Walker");
        var controller = body.GetComponent<ContainerController>()!;
        using var log = Log.Capture();

        Assert.Null(controller.GetContainer(StackObjectType.Cube));

        Assert.Contains(log.Lines, l => l.Message == "容器控制器内类型Cube不存在");
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Cube"));
        Assert.NotNull(controller.GetContainer(StackObjectType.Basketball));
    }

    [Fact]
    public void Walking_over_a_ball_picks_it_up_into_the_stack_of_its_type()
    {
        using var rig = new StackRig();
        var (body, stack) = Walker("Walker");
        rig.Game.Step();
        var ball = Loose(new Vector3(1f, 0f, 0f));

        ball.OnTriggerEnter(body);
        rig.Settle();

        Assert.Equal(1, stack.Room);
        Assert.Same(stack.Transform, ball.Transform.Parent);
    }

    [Fact]
    public void A_generator_fills_its_rack_at_its_interval_up_to_the_capacity_and_stops_when_switched_off()
    {
        using var rig = new StackRig();
        var rack = Container("Rack", Both(Single(), Limit(3)));
        var generator = rack.GameObject.AddComponent<ContainerAutoGenerate>();
        generator.container = rack;
        generator.interval = 0.5f;
        rig.Game.Step();

        rig.Game.Step(40);   // 0.67 s
        Assert.Equal(1, rack.Room);
        // Four more seconds would allow eight more balls at this interval, so the count of 3 comes
        // from the limit.
        rig.Game.Step(240);
        Assert.Equal(3, rack.Room);

        // Taking one ball out makes room again, so in the next two seconds only the switch can
        // keep the rack at 2.
        rack.SubRoom();
        generator.Update = false;
        Assert.False(generator.Enabled);
        rig.Game.Step(120);
        Assert.Equal(2, rack.Room);
        generator.Update = true;
        rig.Game.Step(40);
        Assert.Equal(3, rack.Room);
    }
}
