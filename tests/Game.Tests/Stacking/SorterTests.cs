/*
 * Checks where each kind of sorter puts a container's items and what state it leaves them in. A
 * test passes Container a setup action that adds the sorter, steps the game once, adds loose balls
 * and calls Settle before it looks at parents, positions, physics or pooling. The sorters covered
 * are several columns, a single column, a free heap and the recycling one that a container gets
 * when no setup is given.
 */
using Skyhook.Engine;
using Skyhook.Game.Tests.Framework;
using static Skyhook.Game.Tests.Stacking.StackRig;

namespace Skyhook.Game.Tests.Stacking;

[Collection(FrameworkState.Name)]
public sealed class SorterTests
{
    /// <summary>
    /// Returns a setup action for Container. The child columns are made before the sorter is added,
    /// so they exist by the time it looks for them, and worldPositionStays: false leaves them at
    /// the container's own origin.
    /// </summary>
    private static Action<GameObject> Columns(int count, float height) => go =>
    {
        for (int i = 0; i < count; i++) new GameObject("Column" + i).Transform.SetParent(go.Transform, worldPositionStays: false);
        go.AddComponent<ContainerSortMulti>().height = height;
    };

    [Fact]
    public void Several_columns_fill_a_layer_across_before_the_next_layer()
    {
        using var rig = new StackRig();
        var stack = Container("Stack", Columns(3, 0.5f));
        stack.Transform.Position = new Vector3(4f, 1f, 0f);
        rig.Game.Step();
        var balls = new TestBall[5];
        for (int i = 0; i < balls.Length; i++) stack.AddRoom(balls[i] = Loose(new Vector3(0f, 0f, 3f)));
        rig.Settle();

        var columns = ((ContainerSortMulti)stack.ContainerSortBase!).Puts;
        // Ball i belongs in column i % 3 and layer i / 3: ball 4 goes to column 1, layer 1, at a
        // height of 0.5 * 1 = 0.5.
        int[] column = { 0, 1, 2, 0, 1 };
        int[] layer = { 0, 0, 0, 1, 1 };
        for (int i = 0; i < balls.Length; i++)
        {
            Assert.Same(columns[column[i]], balls[i].Transform.Parent);
            Assert.Equal(0.5f * layer[i], balls[i].Transform.LocalPosition.y, 3);
            Assert.Equal(0f, balls[i].Transform.LocalPosition.x, 3);
        }
        // The one on top leaves first, and the next one placed takes its spot.
        Assert.Same(balls[4], stack.SubRoom());
        // SubRoom freed column 1 on layer 1, so the next ball has to land there and not in column
        // 2.
        var again = Loose();
        stack.AddRoom(again);
        rig.Settle();
        Assert.Same(columns[1], again.Transform.Parent);
        Assert.Equal(0.5f, again.Transform.LocalPosition.y, 3);
    }

    [Fact]
    public void One_column_stacks_at_its_height_upright_with_physics_off()
    {
        using var rig = new StackRig();
        var stack = Container("Stack", Single(0.4f));
        rig.Game.Step();
        var balls = new[] { Loose(new Vector3(2f, 3f, 0f)), Loose(new Vector3(-1f, 0.5f, 2f)), Loose() };
        // One ball starts tilted, so the final check proves that stacking turns it upright. A dot
        // product near 1 with the identity means almost no rotation is left.
        balls[1].Transform.Rotation = Quaternion.Euler(40f, 10f, 0f);
        foreach (var ball in balls) stack.AddRoom(ball);
        rig.Settle();

        for (int i = 0; i < balls.Length; i++)
        {
            Assert.Same(stack.Transform, balls[i].Transform.Parent);
            Assert.Equal(new Vector3(0f, 0.4f * i, 0f), balls[i].Transform.LocalPosition);
            Assert.True(balls[i].selfRigid!.IsKinematic);
            Assert.False(balls[i].selfCollider!.Enabled);
        }
        Assert.True(Quaternion.Dot(Quaternion.Identity, balls[1].Transform.LocalRotation) > 0.9999f);
    }

    [Fact]
    public void A_heap_keeps_no_places_and_its_items_lie_loose_but_cannot_be_picked_up_again()
    {
        using var rig = new StackRig();
        var heap = Container("Heap", go => go.AddComponent<ContainerSortFree>());
        rig.Game.Step();
        var ball = Loose(new Vector3(0f, 2f, 2f));
        heap.AddRoom(ball);
        rig.Settle();

        // A heap counts its items but records no positions, so the count cannot be taken from that
        // list.
        Assert.Empty(heap.ContainerSortBase!.positions);
        Assert.Equal(1, heap.Room);
        Assert.False(ball.selfRigid!.IsKinematic);
        Assert.True(ball.renderCollider!.Enabled);
        // Physics and renderCollider stay on so the ball can lie loose, while selfCollider is off,
        // which is what stops it being picked up again.
        Assert.False(ball.selfCollider!.Enabled);
    }

    [Fact]
    public void A_counting_container_gives_its_items_back_to_the_pool_and_hands_out_fresh_ones()
    {
        using var rig = new StackRig();
        var store = Container("Store");   // no sorter: it only counts
        Assert.IsType<ContainerSortRecycle>(store.ContainerSortBase);
        rig.Game.Step();
        var ball = Loose(new Vector3(3f, 0f, 0f));
        store.AddRoom(ball);
        store.AddRoom(Loose());
        rig.Settle();

        // Once settled, the added ball is inactive, yet the count still includes it: here the
        // count stands for the items, not the objects.
        Assert.False(ball.GameObject.ActiveSelf);
        Assert.Equal(2, store.Room);
        var taken = store.SubRoom()!;
        Assert.True(taken.GameObject.ActiveSelf);
        // The item handed out appears at the store itself, not where the added balls came from.
        Assert.Equal(store.Transform.Position, taken.Transform.Position);
        Assert.Equal(1, store.Room);

        store.Clear();
        Assert.Equal(0, store.Room);
        Assert.True(taken.GameObject.ActiveSelf);   // handed out already: not the container's to recycle
    }
}
