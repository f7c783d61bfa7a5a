/*
 * Checks in which phase a CameraFollowDriver moves, which transform it moves and how it reads its
 * offset. Driver builds one aimed at _target, which starts at the origin, so a driver that has
 * caught up stands exactly at Offset. The tests then step the world and compare positions.
 */
using Skyhook.Engine;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Presentation;

[Collection(FrameworkState.Name)]
public sealed class CameraFollowDriverTests : IDisposable
{
    private static readonly Vector3 Offset = new(0f, 5f, -6f);

    private readonly TestWorld _game = new();
    private readonly Transform _target = new GameObject("Target").Transform;

    public void Dispose() => _game.Dispose();

    private CameraFollowDriver Driver(CameraFollowMode mode, Transform? cameraTrans = null)
    {
        var driver = new GameObject("Driver").AddComponent<CameraFollowDriver>();
        driver.followMode = mode;
        if (cameraTrans != null) driver.cameraTrans = cameraTrans;
        driver.followTarget = _target;
        driver.followOffset = Offset;
        // A speed this high closes the whole gap in one update, even one of 0.01 s (1000 x 0.01 =
        // 10, far above 1), so a single step tells "moved" from "not moved".
        driver.followSpeed = 1000f;
        return driver;
    }

    [Theory]
    [InlineData(CameraFollowMode.Update, true, true)]
    [InlineData(CameraFollowMode.LateUpdate, true, true)]
    [InlineData(CameraFollowMode.FixedUpdate, false, true)]
    public void The_driver_steps_only_in_its_own_phase(CameraFollowMode mode, bool movesWithoutPhysicsStep, bool movesWithPhysicsStep)
    {
        var driver = Driver(mode);

        // A frame of 0.01 s is too short to bring a physics step, while the 0.03 s reached after
        // the second frame does bring one; only the FixedUpdate row is therefore still waiting at
        // the first check.
        _game.StepSeconds(0.01f);
        bool movedFirst = driver.Transform.Position == Offset;
        _game.StepSeconds(0.02f);
        bool movedSecond = driver.Transform.Position == Offset;

        Assert.Equal((movesWithoutPhysicsStep, movesWithPhysicsStep), (movedFirst, movedSecond));
    }

    [Fact]
    public void After_the_frame_the_driver_sees_where_the_target_went_in_that_frame()
    {
        // LateUpdate runs after every Update, so the driver sees the target already at (0, 0, 1)
        // and ends at (0, 5, -5). Following before the mover's Update would leave it one unit
        // behind.
        var driver = Driver(CameraFollowMode.LateUpdate);
        var mover = _target.GameObject.AddComponent<StepForward>();

        _game.Step();

        Assert.Equal(_target.Position + Offset, driver.Transform.Position);
        Assert.Equal(1, mover.Steps);
    }

    [Fact]
    public void A_driver_moves_the_transform_it_is_given_or_else_its_own()
    {
        var rig = new GameObject("Rig").Transform;
        var given = Driver(CameraFollowMode.Update, rig);
        var own = Driver(CameraFollowMode.Update);

        _game.Step();

        Assert.Equal((Vector3.Zero, Offset), (given.Transform.Position, rig.Position));
        Assert.Equal(Offset, own.Transform.Position);
    }

    [Fact]
    public void The_offset_can_be_taken_from_the_layout()
    {
        var driver = Driver(CameraFollowMode.Update);
        _target.Position = new Vector3(2f, 0f, 3f);
        driver.Transform.Position = new Vector3(2f, 4f, -1f);

        // The offset is the driver's position less the target's, (2, 4, -1) - (2, 0, 3) = (0, 4,
        // -4), and replaces the one set by the helper without a frame being stepped.
        driver.GetFollowOffset();

        Assert.Equal(new Vector3(0f, 4f, -4f), driver.followOffset);
    }

    private sealed class StepForward : Behaviour
    {
        public int Steps { get; private set; }

        protected override void Update()
        {
            Transform.Position += new Vector3(0f, 0f, 1f);
            Steps++;
        }
    }
}
