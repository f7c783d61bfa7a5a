/// <summary>A character that only shows its path: whatever sends its agent somewhere, it draws the way.</summary>
public sealed class TestAI2 : AgentLocomotion
{
    protected override void OnEnable() => Wake();

    protected override void OnDisable() => Recycle();

    protected override void Update() => DrawPath();
}
