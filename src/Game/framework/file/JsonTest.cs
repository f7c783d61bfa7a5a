using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Input;

/// <summary>
/// Shows the JSON helper at work: reads its data from the streaming-assets file at start, and
/// saves it whenever S goes down.
/// </summary>
public sealed class JsonTest : Behaviour, IJson, IUpdate
{
    public TestWarp testWarp = new();

    public string Path => World.Current.Application.StreamingAssetsPath + "/TestWarp.Json";

    public object Data
    {
        get => testWarp;
        set
        {
            if (value is TestWarp warp) testWarp = warp;
        }
    }

    protected override void OnEnable() => this.Regist();

    protected override void Start()
    {
        // No file yet (or a damaged one, already logged): keep the sample data so S still saves something.
        testWarp = this.Read<TestWarp>() ?? testWarp;
    }

    protected override void OnDisable() => this.Remove();

    public void GameUpdate()
    {
        if (World.Current.Input.GetKeyDown(KeyCode.S)) this.Save();
    }
}
