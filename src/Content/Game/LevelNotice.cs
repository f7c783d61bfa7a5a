using Skyhook.Content.UI;
using Skyhook.Engine;
using Skyhook.Engine.UI;

namespace Skyhook.Content.Game;

/// <summary>The line across the top of the screen that says the built-in level is standing in for the level files.</summary>
internal static class LevelNotice
{
    public const string ObjectName = "LevelNotice";

    public static void Build(GameObject uiRoot)
    {
        var back = UiKit.Image(uiRoot, ObjectName, null, new Color(0.1f, 0.12f, 0.2f, 0.8f), UiKit.Top, new Vector2(0f, -300f), new Vector2(720f, 110f));
        UiKit.Label(back.GameObject, "Text", LevelTemplates.FallbackNotice, 30, Color.White, UiKit.Centre, Vector2.Zero, new Vector2(680f, 100f));
    }
}
