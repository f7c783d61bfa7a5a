using Skyhook.Engine.Hosting;

/// <summary>The runner's part of the end-of-run digest: its body record, speed and where it stands.</summary>
public sealed partial class Player : IStateDigestContributor
{
    public void AddTo(StateDigest digest) => digest
        .Add("runner.width", body.width)
        .Add("runner.height", body.height)
        .Add("runner.speed", realSpeed)
        .Add("runner.position", Transform.Position);
}
