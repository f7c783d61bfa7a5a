using Skyhook.Engine;
using Skyhook.Game.Tests.Framework;
using static Skyhook.Game.Tests.Stacking.StackRig;

namespace Skyhook.Game.Tests.Stacking;

/// <summary>Stacks that fill up in play take their items from the warm pool without allocating.</summary>
[Collection(FrameworkState.Name)]
public sealed class StackFillAllocationTests
{
    private static Action<GameObject> Columns(int count) => go =>
    {
        for (int i = 0; i < count; i++) new GameObject("Column" + i).Transform.SetParent(go.Transform, worldPositionStays: false);
        go.AddComponent<ContainerSortMulti>();
    };

    [Fact]
    public void Filling_a_shelf_of_columns_and_a_carried_column_for_the_first_time_allocates_nothing()
    {
        using var rig = new StackRig();
        var shelf = Container("Shelf", Both(Columns(3), Limit(9)));
        var carry = Container("Carry", Both(Single(), Limit(6)));
        // Another container warms the pool and the hops with as many items as the two will hold.
        var warm = Container("Warm", Single());
        rig.Game.Step();
        for (int i = 0; i < 15; i++) warm.AddRoom(new Vector3(i, 0f, 0f));
        rig.Settle();
        warm.Clear();
        rig.Settle();

        long bytes = Skyhook.Testing.AllocationMeter.Measure(() =>
        {
            for (int i = 0; i < 9; i++) Assert.True(shelf.AddRoom(new Vector3(i, 0f, 2f)));
            for (int i = 0; i < 6; i++) Assert.True(carry.AddRoom(new Vector3(i, 0f, -2f)));
            rig.Settle();
        }, setUp: () =>
        {
            shelf.Clear();
            carry.Clear();
            rig.Settle();
        });

        Assert.Equal(0, bytes);
        Assert.True(shelf.ReachMaxRoom && carry.ReachMaxRoom);
    }
}
