/// <summary>The body's height when a run starts: 0 at level 1, the body's shortest.</summary>
public sealed class Tall : UpgradeBase
{
    public override int maxLevel => 50;

    public override float ValueAt(int level) => 0.005f * (level - 1f);

    public override int CalculateCost() => 23 * level + 77;
}
