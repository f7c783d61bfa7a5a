using Skyhook.Engine.Hosting;

/// <summary>The runner's part of the run's digests: its body record, speed and where it stands.</summary>
public sealed partial class Player : IStateDigestContributor
{
    public void AddTo(StateDigest digest) => digest
        .Add("runner.width", body.width)
        .Add("runner.height", body.height)
        .Add("runner.speed", realSpeed)
        .Add("runner.position", Transform.Position);

    /// <summary>One frame of the runner in the running hash: the end digest's values and its turn.</summary>
    public void FoldInto(RunningHash hash) => hash
        .Add(true)
        .Add(body.width)
        .Add(body.height)
        .Add(realSpeed)
        .Add(Transform.Position)
        .Add(Transform.Rotation);
}
