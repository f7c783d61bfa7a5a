namespace Skyhook.Engine;

/// <summary>An engine service that the frame loop calls at one <see cref="FramePhase"/>.</summary>
public interface IFrameSystem
{
    void Run(World world);
}
