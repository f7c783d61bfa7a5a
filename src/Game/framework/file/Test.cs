/// <summary>One record of the JSON sample: an id and a name.</summary>
[Serializable]
public sealed class Test
{
    public int id;
    public string name = string.Empty;

    public Test()
    {
    }

    public Test(int id, string name)
    {
        this.id = id;
        this.name = name;
    }
}
