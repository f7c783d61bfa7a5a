/// <summary>The runner's forward speed, in distance per frame.</summary>
public sealed class Speed : UpgradeBase
{
    public override int maxLevel => 50;

    public override float ValueAt(int level) => 0.15f + 0.001f * level;

    public override int CalculateCost() => 23 * level + 77;
}
