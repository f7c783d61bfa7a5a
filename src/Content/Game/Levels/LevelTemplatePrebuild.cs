using Skyhook.Engine;

namespace Skyhook.Content.Game.Levels;

/// <summary>
/// On the loading screen: turns the level files read ahead into templates, one level a frame, so the
/// frame that builds the game scene finds them made rather than building all of them in one go.
/// </summary>
public sealed class LevelTemplatePrebuild : Behaviour
{
    protected override void Update() => LevelPreload.BuildNext(GameObject.World);
}
