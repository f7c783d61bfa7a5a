/// <summary>The purchasable upgrades. Each name is also its upgrade class and its saved key.</summary>
public enum UpgradeType
{
    None = 0,
    Speed = 1,
    Strong = 2,
    Tall = 3,
}
