/*
 * Checks the helpers for layer masks, number parsing, object paths, component look-up, parenting,
 * copying, destroying and loading. The parsing and mask tests compare plain values, while the
 * others build small object trees in the test's own world and compare the helper's result with the
 * engine's state. Frames have to be stepped by hand before a delayed destruction can be seen.
 */
using Skyhook.Engine;
using Skyhook.Engine.Logging;

namespace Skyhook.Game.Tests.Framework;

[Collection(FrameworkState.Name)]
public sealed class SceneHelperTests : IDisposable
{
    /// <summary>
    /// Has no behaviour of its own; value tells one instance from another and shows that a copy
    /// took over the field.
    /// </summary>
    private sealed class Marker : Behaviour
    {
        public int value;
    }

    private readonly TestWorld _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Bits 6, 3 and 0 of 0b1001001 give the layers 6, 3, 0. A mask with the sign bit set is
    /// negative and gives an empty list even when lower bits are set, as in 0x80000009.
    /// </summary>
    [Theory]
    [InlineData(0b1001001, new[] { 6, 3, 0 })]
    [InlineData(1, new[] { 0 })]
    [InlineData(1 << 30, new[] { 30 })]
    [InlineData(0, new int[0])]
    [InlineData(-1, new int[0])]
    [InlineData(unchecked((int)0x80000009), new int[0])]
    // More than 24 significant bits: a single-precision log2 would round these up to a layer that is not set.
    [InlineData(0x03FFFFFE, new[] { 25, 24, 23, 22, 21, 20, 19, 18, 17, 16, 15, 14, 13, 12, 11, 10, 9, 8, 7, 6, 5, 4, 3, 2, 1 })]
    [InlineData(0x7FFFFFFF, new[] { 30, 29, 28, 27, 26, 25, 24, 23, 22, 21, 20, 19, 18, 17, 16, 15, 14, 13, 12, 11, 10, 9, 8, 7, 6, 5, 4, 3, 2, 1, 0 })]
    public void GetLayerValue_lists_the_layers_of_a_mask_highest_first(int mask, int[] layers)
    {
        Assert.Equal(layers, Extend.GetLayerValue(mask));
    }

    /// <summary>
    /// Surrounding spaces are accepted, while a number too large for an int gives 0 like any other
    /// failure, so the result alone does not tell a real 0 from bad text.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData("-7", -7)]
    [InlineData(" 40 ", 40)]
    [InlineData("12a", 0)]
    [InlineData("1.5", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("99999999999", 0)]
    public void TryParseInt_gives_the_number_or_zero(string? text, int expected)
    {
        Assert.Equal(expected, Extend.TryParseInt(text));
    }

    /// <summary>
    /// A comma is neither a decimal point nor a group separator here: "1,5" gives 0, not 1.5 or 15.
    /// </summary>
    [Theory]
    [InlineData("1.5", 1.5f)]
    [InlineData("-0.25", -0.25f)]
    [InlineData("3", 3f)]
    [InlineData("1,5", 0f)]
    [InlineData("abc", 0f)]
    [InlineData(null, 0f)]
    public void TryParseFloat_reads_a_point_decimal_or_gives_zero(string? text, float expected)
    {
        Assert.Equal(expected, Extend.TryParseFloat(text));
    }

    [Fact]
    public void GetPath_joins_the_names_from_the_top_ancestor_down()
    {
        var root = new GameObject("Root");
        var child = new GameObject("Child").SetParent(root);
        var leaf = new GameObject("Leaf").SetParent(child);

        Assert.Equal("Root/Child/Leaf", leaf.GetPath());
        Assert.Equal("Root/Child", child.Transform.GetPath());
        Assert.Equal("Root", root.GetPath());

        var names = new Stack<string>();
        // This form pushes the ancestors without the object itself, nearest first. Root ends up on
        // top of the stack, and ToArray reads from the top.
        leaf.Transform.GetPath(ref names);
        Assert.Equal(new[] { "Root", "Child" }, names.ToArray());
    }

    [Fact]
    public void GetComponent_by_path_finds_a_descendant_and_logs_a_path_that_names_nothing()
    {
        var panel = new GameObject("Panel");
        var button = new GameObject("Button").SetParent(new GameObject("Bottom").SetParent(panel));
        var marker = button.AddComponent<Marker>();
        // The value marks the panel's own component, to show below that an empty path means the
        // object itself.
        panel.AddComponent<Marker>().value = 1;
        using var log = Log.Capture();

        Assert.Same(marker, panel.GetComponent<Marker>("Bottom/Button"));
        Assert.Same(marker, panel.Transform.GetComponent<Marker>("Bottom/Button"));
        Assert.Equal(1, panel.GetComponent<Marker>("")!.value);
        // The path exists but the object has no Marker, which gives null without a log line; the
        // warning is for a path that leads nowhere.
        Assert.Null(panel.GetComponent<Marker>("Bottom"));
        Assert.Empty(log.Lines);

        Assert.Null(panel.GetComponent<Marker>("Bottom/Missing"));
        Assert.Equal(new[] { new LogLine(LogLevel.Warning, "<color=#FFEB04>Panel/Bottom/Missing does not exist</color>") }, log.Lines);
    }

    [Fact]
    public void GetChildrenComponents_keeps_child_order_and_leaves_out_children_without_one()
    {
        var list = new GameObject("List");
        var first = new GameObject("First").SetParent(list).AddComponent<Marker>();
        new GameObject("Spacer").SetParent(list);
        var third = new GameObject("Third").SetParent(list).AddComponent<Marker>();
        new GameObject("Grandchild").SetParent(third.GameObject).AddComponent<Marker>();

        // Spacer is skipped without leaving a gap, and the grandchild is left out because the
        // search goes one level deep.
        Assert.Equal(new[] { first, third }, list.GetChildrenComponents<Marker>());
        Assert.Empty(first.GetChildrenComponents<Marker>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SetParent_keeps_world_placement_for_scene_objects_and_local_layout_for_UI(bool isUI)
    {
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("Child");
        child.Transform.Position = new Vector3(1, 2, 3);

        Assert.Same(child, child.SetParent(parent, isUI));

        Assert.Same(parent.Transform, child.Transform.Parent);
        // As UI the child keeps its local values, so it moves in the world to (12, 4, 6).
        // Otherwise its world placement is kept, and its local position becomes (-4.5, 1, 1.5)
        // under the parent at x = 10 with scale 2.
        if (isUI)
        {
            Assert.Equal(new Vector3(1, 2, 3), child.Transform.LocalPosition);
            Assert.Equal(Vector3.One, child.Transform.LocalScale);
        }
        else
        {
            // World values are recomputed through the parent, so they are compared with a
            // tolerance, unlike the untouched local ones above.
            Assert.True((child.Transform.Position - new Vector3(1, 2, 3)).Magnitude < 1e-4f);
            Assert.True((child.Transform.LossyScale - Vector3.One).Magnitude < 1e-4f);
        }
    }

    [Fact]
    public void Instantiate_copies_keep_the_name_and_take_the_given_placement()
    {
        var template = GameObject.CreateTemplate("Hoop");
        var marker = template.AddComponent<Marker>();
        marker.value = 7;

        var copy = template.Instantiate()!;
        var placed = template.Instantiate(new Vector3(0, 3, 0), Quaternion.Euler(0, 90, 0))!;
        var copiedMarker = marker.Instantiate(new Vector3(1, 0, 0), Quaternion.Identity)!;

        // Copies get the name unchanged, with no suffix added.
        Assert.Equal(("Hoop", "Hoop"), (copy.Name, placed.Name));
        Assert.Same(_scene.World.Scenes.Active, copy.Scene);
        Assert.Equal(new Vector3(0, 3, 0), placed.Transform.Position);
        Assert.NotSame(marker, copiedMarker);
        Assert.Equal(7, copiedMarker.value);
        Assert.Equal(new Vector3(1, 0, 0), copiedMarker.Transform.Position);
        // Works on null because it is an extension method; the cast selects the GameObject form,
        // which passes the null through.
        Assert.Null(((GameObject?)null).Instantiate());
    }

    [Fact]
    public void Destory_destroys_the_whole_object_at_the_end_of_the_frame_or_after_the_delay()
    {
        var now = new GameObject("Now");
        var later = new GameObject("Later").AddComponent<Marker>();

        now.Destory();
        // Called on a component, yet it is the whole game object that goes.
        later.Destory(0.5f);
        Assert.True(now.IsAlive());

        _scene.Step();
        Assert.False(now.IsAlive());
        Assert.True(later.GameObject.IsAlive());

        // The single frame above is shorter than the half-second delay; these 30 more carry the
        // time past it.
        _scene.Step(30);
        Assert.False(later.GameObject.IsAlive());
    }

    [Fact]
    public void DontDestory_and_Load_reach_the_engine()
    {
        var keeper = new GameObject("Keeper");
        // The same object is returned for chaining, and it now belongs to the persistent scene.
        Assert.Same(keeper, keeper.DontDestory());
        Assert.Same(_scene.World.Scenes.Persistent, keeper.Scene);

        var template = GameObject.CreateTemplate("Crack");
        template.AddComponent<Marker>();
        _scene.World.Assets.Register("Prefab/Crack", template);
        Assert.Same(template, Extend.Load<GameObject>("Prefab/Crack"));
        // The asset is registered as a game object, and asking for a component type returns the
        // component found on it.
        Assert.Same(template.GetComponent<Marker>(), Extend.Load<Marker>("Prefab/Crack"));
        Assert.Null(Extend.Load<GameObject>("Prefab/Nothing"));
    }
}
