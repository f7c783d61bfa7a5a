using BREXO.Manager;
using Skyhook.Engine;

/// <summary>
/// Several columns, the sorter's children, filled in turn: item n goes into column n mod c at
/// layer n div c.
/// </summary>
public sealed class ContainerSortMulti : ContainerSortBase
{
    public float height = 0.3f;

    private Transform[] puts = Array.Empty<Transform>();

    public IReadOnlyList<Transform> Puts => puts;

    protected override void Awake()
    {
        puts = new Transform[Transform.ChildCount];
        for (int i = 0; i < puts.Length; i++) puts[i] = Transform.GetChild(i);
        if (puts.Length > 0) return;
        // Without columns the stack would have nowhere to go: one column on the sorter itself.
        Extend.Error(("ContainerSortMulti on " + Name + " has no column children: items stack on the sorter itself").Colorful(Color.Red));
        puts = new[] { Transform };
    }

    public override void Reserve(int room)
    {
        positions.EnsureCapacity(room);
        int layers = (room + puts.Length - 1) / puts.Length;
        foreach (var column in puts) column.ReserveChildren(layers);
    }

    public override void Sort(CollectableObjectBase item)
    {
        int n = positions.Count;
        item.Transform.SetParent(puts[n % puts.Length], worldPositionStays: true);
        var target = Vector3.Up * (height * (n / puts.Length));
        positions.Push(target);
        StackItemTweens.JumpIntoPlace(item, target, height);
    }
}
