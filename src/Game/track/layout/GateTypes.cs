/// <summary>The two gate arithmetics as level files name them.</summary>
public static class GateTypes
{
    public const string AddSub = "AddSub";

    public const string MulDiv = "MulDiv";
}
