/// <summary>The JSON sample's data: a list of records, three of them in a new one.</summary>
[Serializable]
public sealed class TestWarp
{
    public List<Test> tests = new()
    {
        new Test(1, "哈哈哈"),
        new Test(2, "呃呃呃"),
        new Test(3, "钱钱钱"),
    };
}
