/*
 * Checks the drag gesture from scripted pointer input through to the calls an object receives. The
 * constructor puts a camera with a CameraDragBehaviour into a headless world and swaps its hit
 * test for BoxHits, which tests rays against listed objects instead of colliders. Each test places
 * an object 10 units ahead, scripts a press by frame number and steps the world. Draggable objects
 * write "down", "drag" and "up" into the shared _calls list, so the joined list shows which calls
 * came and in what order.
 */
using Skyhook.Engine;
using Skyhook.Engine.Input;
using Skyhook.Engine.Rendering;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Presentation;

[Collection(FrameworkState.Name)]
public sealed class CameraDragTests : IDisposable
{
    // The headless screen is 540 x 960; its centre looks straight down the camera's +Z.
    private static readonly Vector2 Centre = new(270f, 480f);
    private static readonly Vector2 Corner = new(20f, 20f);

    private readonly TestWorld _game = new();
    private readonly CameraDragBehaviour _drag;
    private readonly BoxHits _hits = new();
    private readonly List<string> _calls = new();

    public CameraDragTests()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        _drag = camera.AddComponent<CameraDragBehaviour>();
        _drag.hitTest = _hits;
    }

    public void Dispose() => _game.Dispose();

    private void Place(string name, bool draggable)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(0f, 0f, 10f);
        // Draggables write into the test's own list, so it must be handed over before the first
        // step; an object placed without one can still be hit but has nothing to grab.
        if (draggable) go.AddComponent<Draggable>().Calls = _calls;
        _hits.Boxes.Add(go.Transform);
    }

    [Fact]
    public void A_press_on_a_draggable_grabs_it_drags_it_every_update_and_lets_go_on_release()
    {
        Place("Block", draggable: true);
        _game.World.Input.Source = new ScriptedInput().Press(2, Centre).Release(5);
        var perFrame = new List<string>();

        for (int i = 0; i < 6; i++)
        {
            _game.Step();
            perFrame.Add(string.Join(" ", _calls));
            // Emptying the list after every frame makes each entry hold that frame alone: the
            // press on frame 2 gives "down drag" together, and the release on frame 5 gives "up"
            // without a last "drag".
            _calls.Clear();
        }

        Assert.Equal(new[] { "", "down drag", "drag", "drag", "up", "" }, perFrame);
        Assert.Null(_drag.CurrentDrag);
    }

    [Theory]
    [InlineData(true, "down drag")]
    [InlineData(false, "")]
    public void Left_without_a_hit_test_the_gesture_casts_through_the_physics(bool colliderInTheWay, string calls)
    {
        var block = new GameObject("Block");
        block.Transform.Position = new Vector3(0f, 0f, 10f);
        block.AddComponent<Draggable>().Calls = _calls;
        if (colliderInTheWay) block.AddComponent<Skyhook.Engine.Physics.BoxCollider>();
        var other = new GameObject("Other").AddComponent<CameraDragBehaviour>();
        // The constructor replaced the camera's hit test, so the default one is borrowed from a
        // fresh component, which is then disabled to keep it from answering the same press.
        _drag.hitTest = other.hitTest;
        other.Enabled = false;
        Assert.IsType<PhysicsRayHitTest>(_drag.hitTest);
        _game.World.Input.Source = new ScriptedInput().Press(2, Centre);

        _game.Step(2);

        Assert.Equal(calls, string.Join(" ", _calls));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_press_that_misses_or_hits_something_not_draggable_starts_nothing(bool missAside, bool plainObject)
    {
        if (plainObject) Place("Wall", draggable: false);
        else Place("Block", draggable: true);
        _game.World.Input.Source = new ScriptedInput().Press(2, missAside ? Corner : Centre).Release(4);

        // Two steps reach the press frame, where a wrong grab would show in CurrentDrag; three
        // more pass the release on frame 4, where a stray "up" would show in _calls.
        _game.Step(2);
        Assert.Null(_drag.CurrentDrag);
        _game.Step(3);

        Assert.Empty(_calls);
    }

    [Fact]
    public void A_resize_while_an_object_is_held_lets_it_go_and_the_held_pointer_grabs_nothing_more()
    {
        Place("Block", draggable: true);
        _game.World.Input.Source = new ScriptedInput().Press(2, Centre).Release(9);
        _game.Step(3);
        _calls.Clear();

        _game.World.Screen.SetSize(960, 540);
        _game.Step(3);

        Assert.Equal("up", string.Join(" ", _calls));
        Assert.Null(_drag.CurrentDrag);
        // These frames, 7 to 10, include the scripted release on frame 9, so a second "up" for the
        // object already let go would appear here.
        _game.Step(4);
        Assert.Equal("up", string.Join(" ", _calls));
    }

    /// <summary>Hits the first listed object whose unit box the ray passes through.</summary>
    private sealed class BoxHits : IRayHitTest
    {
        public List<Transform> Boxes { get; } = new();

        public Transform? Raycast(Ray ray) => Boxes.FirstOrDefault(t => new Bounds(t.Position, Vector3.One).IntersectRay(ray, out _));
    }

    private sealed class Draggable : Behaviour, IDrag
    {
        public List<string> Calls { get; set; } = new();

        public void OnDragDown() => Calls.Add("down");

        public void OnDragUp() => Calls.Add("up");

        public void OnDrag() => Calls.Add("drag");
    }
}
