using Skyhook.Engine.Tests.Testing;

namespace Skyhook.Engine.Tests.Core;

public class InstantiateTests
{
    [Serializable]
    public sealed class BodyRecord
    {
        public float width;
        public float height;
    }

    private sealed class Gate : Behaviour
    {
        public BodyRecord body = new();
        public Transform? label;          // inside the copied tree
        public GameObject? target;        // outside it
        public List<Transform> points = new();
        public int[] values = Array.Empty<int>();
        [SerializeField] private int _hits;
        private int _cache = -1;          // private state: starts fresh
        public Action? onHit;             // delegates are never copied
        public int AwakeSawHits = -1;

        public int Hits { get => _hits; set => _hits = value; }
        public int Cache { get => _cache; set => _cache = value; }

        protected internal override void Awake() => AwakeSawHits = _hits;
    }

    [Fact]
    public void A_copy_remaps_references_inside_its_tree_keeps_outside_ones_and_deep_copies_records()
    {
        using var t = new TestWorld();
        var outside = new GameObject("Player");
        var template = GameObject.CreateTemplate("Gate");
        var label = new GameObject("Label");
        label.Transform.SetParent(template.Transform);
        var gate = template.AddComponent<Gate>();
        gate.body.width = 0.5f;
        gate.label = label.Transform;
        gate.target = outside;
        gate.points.Add(label.Transform);
        gate.values = new[] { 1, 2 };
        gate.Hits = 3;
        gate.Cache = 42;
        gate.onHit = () => { };

        var copy = EngineObject.Instantiate(gate);

        Assert.NotSame(gate, copy);
        Assert.Equal("Gate", copy.Name);
        Assert.Same(copy.Transform.Find("Label"), copy.label);
        Assert.NotSame(label.Transform, copy.label);
        Assert.Same(outside, copy.target);
        Assert.Same(copy.label, copy.points[0]);
        Assert.NotSame(gate.points, copy.points);
        Assert.NotSame(gate.body, copy.body);
        Assert.Equal(0.5f, copy.body.width);
        Assert.NotSame(gate.values, copy.values);
        Assert.Equal(new[] { 1, 2 }, copy.values);
        Assert.Equal(3, copy.Hits);
        Assert.Equal(-1, copy.Cache);
        Assert.Null(copy.onHit);
        Assert.Equal(3, copy.AwakeSawHits); // copied fields are in place before the copy wakes

        copy.body.width = 1f;
        Assert.Equal(0.5f, gate.body.width);
    }

    [Fact]
    public void A_copy_lands_in_the_active_scene_at_the_template_placement_or_under_a_parent()
    {
        using var t = new TestWorld();
        var template = GameObject.CreateTemplate("Coin");
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        var parent = new GameObject("Track").Transform;
        parent.Position = new Vector3(0, 0, 10);

        var free = EngineObject.Instantiate(template);
        Assert.Contains(free, t.World.Scenes.Active.RootObjects);
        Assert.Equal(new Vector3(1, 2, 3), free.Transform.Position);
        Assert.False(template.ActiveInHierarchy);
        Assert.True(free.ActiveInHierarchy);

        var placed = EngineObject.Instantiate(template, parent);
        Assert.Same(parent, placed.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 13), placed.Transform.Position);

        var atPoint = EngineObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        Assert.Equal(new Vector3(5, 0, 0), atPoint.Transform.Position);
    }

    [Fact]
    public void A_copy_of_an_inactive_template_is_inactive_and_does_not_wake()
    {
        using var t = new TestWorld();
        var template = GameObject.CreateTemplate("Hidden");
        var gate = template.AddComponent<Gate>();
        template.SetActive(false);
        var copy = EngineObject.Instantiate(gate);
        Assert.False(copy.GameObject.ActiveSelf);
        Assert.Equal(-1, copy.AwakeSawHits);
        copy.GameObject.SetActive(true);
        Assert.Equal(0, copy.AwakeSawHits);
    }
}
