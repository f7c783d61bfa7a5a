/*
 * Builds the level-failed screen as a template that Register ties to its asset path. Build hangs
 * the dimming, the ribbon and the replay button straight from the root, so each is placed by its
 * own anchor.
 */
using Skyhook.Content.Sprites;
using Skyhook.Engine;
using Skyhook.Engine.UI;

namespace Skyhook.Content.UI;

/// <summary>"UI/Fail": a dimmed screen, a red ribbon title and a big replay button.</summary>
public static class FailPanelAsset
{
    public const string Path = "UI/Fail";

    public static void Register(World world) => world.Assets.Register(Path, Build);

    public static GameObject Build()
    {
        var root = UiKit.PanelRoot("Fail");
        var bg = UiKit.Image(root, "Bg", null, Palette.Dim, UiKit.Centre, Vector2.Zero, new Vector2(750f, 1334f), raycast: true);
        // Zeroes the size given above and anchors the dimming to all four sides of the root.
        UiKit.Stretch(bg.RectTransform);

        var title = UiKit.Image(root, "TitleBg", SpriteLibrary.Pill, Palette.Red, UiKit.Top, new Vector2(0f, -320f), new Vector2(520f, 130f));
        UiKit.Label(title.GameObject, "Title", "TOO SMALL!", 54, Palette.White, UiKit.Centre, Vector2.Zero, new Vector2(500f, 110f));

        // Pivots are central, so 320 is the height of the button's middle: it spans 255 to 385
        // above the root's bottom edge.
        var replay = UiKit.Button(root, "RePlayBtn", SpriteLibrary.Button, Palette.Blue, UiKit.Bottom, new Vector2(0f, 320f), new Vector2(380f, 130f));
        UiKit.Label(replay.GameObject, "Label", "TRY AGAIN", 50, Palette.White, UiKit.Centre, Vector2.Zero, new Vector2(360f, 110f));
        return root;
    }
}
