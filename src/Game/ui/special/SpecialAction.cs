/// <summary>The cheats the game knows: free money, and a wider, narrower, taller or shorter body.</summary>
public enum SpecialAction
{
    None = 0,
    GetMoney = 1,
    AddWidth = 2,
    AddHeight = 3,
    SubWidth = 4,
    SubHeight = 5,
}
