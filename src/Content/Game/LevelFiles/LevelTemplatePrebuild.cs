using Skyhook.Engine;

namespace Skyhook.Content.Game.LevelFiles;

/// <summary>
/// On the loading screen: turns the level files read ahead into templates, one level a frame from a set frame on,
/// so the frame that builds the game scene finds them made rather than building all of them in one go. The frame
/// is counted, not the reading waited for, so a recorded run and its replay make the levels at the same frames.
/// </summary>
public sealed class LevelTemplatePrebuild : Behaviour
{
    // A third of the way through the bar's frames: the worker thread has long read the files by then.
    public const int FirstFrame = 30;

    private int _frames;

    protected override void Update()
    {
        if (++_frames >= FirstFrame) LevelPreload.BuildNext(GameObject.World);
    }
}
