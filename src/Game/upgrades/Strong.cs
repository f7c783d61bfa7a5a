/// <summary>The body's width when a run starts: 0 at level 1, the body's lightest.</summary>
public sealed class Strong : UpgradeBase
{
    public override int maxLevel => 50;

    public override float ValueAt(int level) => 0.002f * (level - 1f);

    public override int CalculateCost() => 23 * level + 77;
}
