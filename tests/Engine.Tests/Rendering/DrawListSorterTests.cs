using Skyhook.Engine.Rendering;
using Skyhook.Testing;

namespace Skyhook.Engine.Tests.Rendering;

public sealed class DrawListSorterTests
{
    /// <summary>
    /// Draws with few distinct keys and depths, so many tie; more of them than the sorter first makes room for.
    /// Each draw's source says where it was listed.
    /// </summary>
    private static List<DrawItem> Draws(int count, int seed)
    {
        var random = new Random(seed);
        var draws = new List<DrawItem>(count);
        for (int i = 0; i < count; i++)
        {
            var source = new GameObject($"{i}").AddComponent<MeshRenderer>();
            ulong key = (ulong)random.Next(4) << 32 | (uint)random.Next(3);
            draws.Add(new DrawItem(source, null, Matrix4x4.Identity, Color.White, Color.Black, MaterialShading.Lit, MaterialBlend.Opaque, random.Next(5), key));
        }
        return draws;
    }

    [Theory]
    [InlineData(0, 7)]
    [InlineData(0, 1500)]
    [InlineData(1, 7)]
    [InlineData(1, 1500)]
    [InlineData(2, 1500)]
    public void Draws_come_out_in_order_and_draws_that_compare_equal_keep_the_order_they_were_listed_in(int orderNumber, int count)
    {
        var order = (DrawListSorter.Order)orderNumber;
        using var test = new TestWorld();
        var sorter = new DrawListSorter();
        // The same sorter twice: the second list is sorted in the room the first one made.
        for (int seed = 1; seed <= 2; seed++)
        {
            var draws = Draws(count, seed);
            var expected = order switch
            {
                DrawListSorter.Order.KeyThenNearest => draws.OrderBy(d => d.SortKey).ThenBy(d => d.Depth),
                DrawListSorter.Order.FarthestFirst => draws.OrderByDescending(d => d.Depth),
                _ => draws.OrderBy(d => d.SortKey),
            };
            var names = expected.Select(d => d.Source.Name).ToList();

            long before = GC.GetAllocatedBytesForCurrentThread();
            sorter.Sort(draws, order);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(names, draws.Select(d => d.Source.Name));
            // It sorts every frame: once it has room for the list, it makes nothing.
            if (seed == 2) Assert.Equal(0, allocated);
        }
    }
}
