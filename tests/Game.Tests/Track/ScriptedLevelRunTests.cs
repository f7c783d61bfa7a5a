using BREXO.Manager;
using Skyhook.Content.Game.LevelFiles;
using Skyhook.Engine;
using Skyhook.Game.Tests.Framework;
using Skyhook.Game.Tests.UI;

namespace Skyhook.Game.Tests.Track;

/// <summary>
/// The runner played through the third shipped level by a scripted finger that steers into a chosen
/// lane before each stretch: every gate's change to the body, and the money from the bills it ran
/// through.
/// </summary>
[Collection(FrameworkState.Name)]
public sealed class ScriptedLevelRunTests : IDisposable
{
    // From z onwards, steer for lane x: the good gate, a bill of each row across and then the good tall
    // pickup on the left, the good blocks of tall and wide pickups along the left edge, the middle file of
    // bills, the good gate on the right.
    private static readonly (float Z, float X)[] Lanes = [(0f, -1.5f), (135f, -2.4f), (185f, 0f), (230f, 1.5f)];

    private readonly GameSceneRig _game;

    public ScriptedLevelRunTests()
    {
        string level = Path.Combine(LevelCatalog.DefaultFolder, "Level03.json");
        _game = new GameSceneRig(world => LevelSource.Set(world, level), ("Level", 0));
        _game.Step(3);
    }

    public void Dispose() => _game.Dispose();

    private static global::Player Runner => global::Player.Instance!;

    [Fact]
    public void Each_gate_changes_the_body_by_its_arithmetic_and_the_money_is_the_bills_run_through()
    {
        var level = SceneManager.Instance.CurLevel!;
        var gates = level.items.OfType<DoorItem>().OrderBy(g => g.Transform.Position.z).ToArray();
        var bills = level.items.OfType<Dollar>().ToArray();
        Assert.Equal(4, gates.Length);
        Assert.Equal(19, bills.Length);
        float centre = _game.World.Screen.Width * 0.5f, y = _game.World.Screen.Height * 0.5f;
        _game.Tap(new Vector2(centre, y));
        int frame = _game.World.FrameCount + 1;
        float pointer = centre;
        _game.Input.Press(frame, new Vector2(pointer, y));

        var bodyAtGate = new Dictionary<DoorItem, (float Width, float Height)>();
        var before = (Runner.body.width, Runner.body.height);
        while (Runner.Transform.Position.z < level.layout!.destination.position.z - 5f && _game.World.FrameCount < frame + 60 * 60)
        {
            // Steer: drag the finger towards the lane, in proportion to how far the runner is from it.
            float lane = Lanes.Last(l => l.Z <= Runner.Transform.Position.z).X;
            pointer += Math.Clamp((lane - Runner.Transform.Position.x) * 40f, -12f, 12f);
            _game.Input.DragTo(_game.World.FrameCount + 1, new Vector2(pointer, y));
            _game.Step();
            foreach (var gate in gates)
            {
                // Taken, not retired by its choice: a retired gate's collider is off too.
                if (!bodyAtGate.ContainsKey(gate) && !gate.SelfCollider!.Enabled && gate.Group?.Taken == gate) bodyAtGate[gate] = before;
            }
            before = (Runner.body.width, Runner.body.height);
        }
        _game.Input.Release(_game.World.FrameCount + 1);
        _game.Step(180);

        Assert.Equal(GameState.Playing, GameManager.State);
        // The good gate of each pair, +20cm each, and neither bad one.
        var taken = gates.Where(bodyAtGate.ContainsKey).ToArray();
        Assert.Equal(gates.Where(g => g.ward), taken);
        // Each pair is one choice: its bad gate closed when the good one was taken.
        Assert.All(gates.Where(g => !g.ward), g => Assert.False(g.SelfCollider!.Enabled, g.Name));
        Assert.Equal((0.1f, 0.1f), (taken[0].body.height, taken[1].body.height));
        // Up to the first gate nothing else was met: it adds 0.05 to the base body.
        Assert.Equal((0f, 0f), bodyAtGate[taken[0]]);
        // Before the last gate: 0.1 from the gate, 0.02 from the tall pickup, 4 x 0.02 from the block; across,
        // 2 x 0.04 from the rows of wide pickups across the track and 3 x 0.04 from the good block.
        Assert.Equal((0.2f, 0.2f), bodyAtGate[taken[1]]);
        Assert.Equal((0.2f, 0.3f), (Runner.body.width, Runner.body.height));
        int collected = bills.Count(b => !b.SelfCollider!.Enabled);
        Assert.Equal(5, collected);
        Assert.Equal(bills.Where(b => !b.SelfCollider!.Enabled).Sum(b => b.value), MoneyManager.Instance.Money);
    }
}
