/*
 * Checks what EngineObject.Instantiate carries over from a template to its copy. The field tests
 * fill a small behaviour (Gate, Holder or Odd) on a template, copy it, and compare the two by
 * identity as well as by value: references inside the copied tree must lead to the copy's own
 * objects, outside ones stay, and records, arrays and collections must be new instances.
 * HolderTemplate supplies the template and its inner Anchor for the Holder tests. Each test opens
 * a TestWorld first, whose active scene receives the copies.
 */
using System.Collections.Concurrent;
using Skyhook.Engine.Logging;

namespace Skyhook.Engine.Tests.Core;

public class InstantiateTests
{
    /// <summary>
    /// A class and not a struct, so a plain field copy would share one instance; the test writes to
    /// the copy's width to prove the two are separate.
    /// </summary>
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
        /// <summary>
        /// Private, but marked SerializeField, so it is copied, unlike the unmarked _cache below.
        /// </summary>
        [SerializeField] private int _hits;
        private int _cache = -1;          // private state: starts fresh
        public Action? onHit;             // delegates are never copied
        /// <summary>
        /// Stays -1 until Awake runs, so a test can tell a copy that never woke from one that woke
        /// with zero hits.
        /// </summary>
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
        // Set to something, so that null in the copy shows the delegate was left out and not that
        // there was none.
        gate.onHit = () => { };

        // Copying by a component copies its whole object with the children and returns the
        // matching component of the copy, which is why Find works on the result.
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
        // The template holds 42; -1 is the field's initial value, set when the copy's own Gate was
        // constructed.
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

        // The template's placement is kept as local to the parent: z 3 under a parent at z 10
        // gives 13 in the world.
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
        // A template is inactive in the hierarchy anyway, yet its copies start active; clearing
        // its own flag is what makes the copy start inactive too.
        template.SetActive(false);
        var copy = EngineObject.Instantiate(gate);
        Assert.False(copy.GameObject.ActiveSelf);
        Assert.Equal(-1, copy.AwakeSawHits);
        copy.GameObject.SetActive(true);
        Assert.Equal(0, copy.AwakeSawHits);
    }

    [Serializable]
    public sealed class Link
    {
        public string name = "";
        public Link? next;
        public Transform? anchor;
    }

    /// <summary>
    /// A value type, so assigning it copies the references inside but not the list or link they
    /// lead to; a deep copy has to go into its fields.
    /// </summary>
    public struct Slot
    {
        public Transform? anchor;
        public List<int> counts;
        public Link? link;
    }

    /// <summary>A record without a parameterless constructor: nothing can make a fresh one to fill.</summary>
    [Serializable]
    public sealed class Fixed(int value)
    {
        public int value = value;
    }

    private sealed class Holder : Behaviour
    {
        public Slot slot;
        public Slot[] slots = Array.Empty<Slot>();
        public Link? first;
        public Link? again;
        public int[,] grid = new int[0, 0];
        public Transform?[,,] cube = new Transform?[0, 0, 0];
        /// <summary>
        /// Typed as object so that one array can mix a scene reference, a string and a value the
        /// copy refuses.
        /// </summary>
        public object?[,] board = new object?[0, 0];
        public Dictionary<string, Transform> byName = new();
        public HashSet<string> tags = new();
        public Queue<int> queue = new();
        public Stack<int> stack = new();
        public SortedDictionary<string, int> sorted = new();
    }

    /// <summary>Holds what a copy cannot take; used by one test only, since each field is reported once per run.</summary>
    private sealed class Odd : Behaviour
    {
        public ConcurrentQueue<int> shared = new();
        public Fixed? fixedRecord;
    }

    /// <summary>A template with a child "Anchor" and a holder on the root.</summary>
    private static (Holder Holder, Transform Anchor) HolderTemplate()
    {
        // The anchor sits under the template, inside the copied tree, so a reference to it must
        // come out as the copy's own Anchor.
        var template = GameObject.CreateTemplate("Holder");
        var anchor = new GameObject("Anchor").Transform;
        anchor.SetParent(template.Transform);
        return (template.AddComponent<Holder>(), anchor);
    }

    [Fact]
    public void Structs_are_copied_deep_with_their_references_remapped()
    {
        using var t = new TestWorld();
        var (holder, anchor) = HolderTemplate();
        holder.slot = new Slot { anchor = anchor, counts = new List<int> { 1, 2 }, link = new Link { anchor = anchor } };
        // The array element is a struct copy that still points to the same counts list and link as
        // the slot field, which sets up the shared-list check at the end.
        holder.slots = new[] { holder.slot };

        var copy = EngineObject.Instantiate(holder);

        var copiedAnchor = copy.Transform.Find("Anchor");
        Assert.Same(copiedAnchor, copy.slot.anchor);
        Assert.NotSame(holder.slot.counts, copy.slot.counts);
        Assert.Equal(new[] { 1, 2 }, copy.slot.counts);
        Assert.Same(copiedAnchor, copy.slot.link!.anchor);
        Assert.Same(copiedAnchor, copy.slots[0].anchor);
        // One identity map per copy: the list reached through both fields is copied once.
        Assert.Same(copy.slot.counts, copy.slots[0].counts);
    }

    [Fact]
    public void A_record_reached_twice_is_copied_once_and_a_cycle_stays_a_cycle()
    {
        using var t = new TestWorld();
        var (holder, _) = HolderTemplate();
        var a = new Link { name = "a" };
        var b = new Link { name = "b", next = a };
        // Closes the loop a to b to a. The copier must note a new record before it fills its
        // fields, or it would follow the loop without end.
        a.next = b;
        holder.first = a;
        holder.again = a;

        var copy = EngineObject.Instantiate(holder);

        Assert.NotSame(a, copy.first);
        Assert.Same(copy.first, copy.again);
        Assert.Equal("b", copy.first!.next!.name);
        Assert.NotSame(b, copy.first.next);
        Assert.Same(copy.first, copy.first.next.next);
    }

    [Fact]
    public void Arrays_of_any_rank_are_copied_element_by_element()
    {
        using var t = new TestWorld();
        var (holder, anchor) = HolderTemplate();
        holder.grid = new[,] { { 1, 2, 3 }, { 4, 5, 6 } };
        holder.cube = new Transform?[2, 1, 2];
        // The last cell in index order, so a copy that stops short on some axis would miss it.
        holder.cube[1, 0, 1] = anchor;

        var copy = EngineObject.Instantiate(holder);

        Assert.NotSame(holder.grid, copy.grid);
        Assert.Equal(holder.grid, copy.grid);
        Assert.Equal(new[] { 2, 1, 2 }, new[] { copy.cube.GetLength(0), copy.cube.GetLength(1), copy.cube.GetLength(2) });
        Assert.Same(copy.Transform.Find("Anchor"), copy.cube[1, 0, 1]);
        Assert.Null(copy.cube[0, 0, 0]);
    }

    [Fact]
    public void An_array_copy_keeps_its_bounds_and_leaves_out_what_it_cannot_take()
    {
        using var t = new TestWorld();
        var (holder, anchor) = HolderTemplate();
        // Lengths 2 and 2 with lower bounds 1 and -1: the first index runs from 1 to 2, the second
        // from -1 to 0. A copy made from the lengths alone would start at 0 and throw at index -1.
        holder.board = (object?[,])Array.CreateInstance(typeof(object), [2, 2], [1, -1]);
        holder.board[1, -1] = anchor;
        holder.board[1, 0] = "kept";
        holder.board[2, -1] = new ConcurrentQueue<int>();

        var copy = EngineObject.Instantiate(holder);

        Assert.NotSame(holder.board, copy.board);
        Assert.Equal((1, -1, 2, 0), (copy.board.GetLowerBound(0), copy.board.GetLowerBound(1), copy.board.GetUpperBound(0), copy.board.GetUpperBound(1)));
        Assert.Same(copy.Transform.Find("Anchor"), copy.board[1, -1]);
        Assert.Equal("kept", copy.board[1, 0]);
        // Not shared with the template: the copy starts without it.
        Assert.Null(copy.board[2, -1]);
    }

    [Fact]
    public void Standard_collections_are_copied_with_their_comparers_and_order()
    {
        using var t = new TestWorld();
        var (holder, anchor) = HolderTemplate();
        // The comparer differs from the default, so the lookup by "ANCHOR" below finds the entry
        // only if the copy took the comparer along.
        holder.byName = new Dictionary<string, Transform>(StringComparer.OrdinalIgnoreCase) { ["anchor"] = anchor };
        holder.tags = new HashSet<string>(StringComparer.OrdinalIgnoreCase) { "Gate" };
        holder.sorted = new SortedDictionary<string, int>(StringComparer.Ordinal) { ["b"] = 2, ["a"] = 1 };
        foreach (int i in new[] { 1, 2, 3 })
        {
            holder.queue.Enqueue(i);
            holder.stack.Push(i);
        }

        var copy = EngineObject.Instantiate(holder);

        Assert.NotSame(holder.byName, copy.byName);
        Assert.Same(StringComparer.OrdinalIgnoreCase, copy.byName.Comparer);
        Assert.Same(copy.Transform.Find("Anchor"), copy.byName["ANCHOR"]);
        Assert.Contains("gate", copy.tags);
        Assert.Equal(new[] { "a", "b" }, copy.sorted.Keys);
        Assert.Equal(new[] { 1, 2, 3 }, copy.queue);
        // A stack enumerates from its top. Pushing the items in that order would turn the copy
        // upside down, so they have to go in from the bottom up.
        Assert.Equal(new[] { 3, 2, 1 }, copy.stack);
        Assert.NotSame(holder.stack, copy.stack);
    }

    [Fact]
    public void A_field_the_copy_cannot_take_is_reported_once_by_type_and_field()
    {
        using var t = new TestWorld();
        var odd = GameObject.CreateTemplate("Odd").AddComponent<Odd>();
        odd.shared.Enqueue(1);
        odd.fixedRecord = new Fixed(5);
        using var cap = Log.Capture();

        var first = EngineObject.Instantiate(odd);
        // The second copy meets the same two fields again; two warnings in all, not four, show
        // that each field is reported once.
        EngineObject.Instantiate(odd);

        var warnings = cap.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        Assert.True(warnings.Count == 2, string.Join("\n", warnings));
        Assert.Contains(warnings, w => w.Contains("Odd.shared") && w.Contains("ConcurrentQueue"));
        Assert.Contains(warnings, w => w.Contains("Odd.fixedRecord") && w.Contains(nameof(Fixed)));
        // A refused field keeps what the copy's own construction gave it: an empty queue for
        // shared, and null for fixedRecord, which has no initial value.
        Assert.Empty(first.shared);
        Assert.Null(first.fixedRecord);
    }
}
