using Skyhook.Content.Sprites;
using Skyhook.Engine;
using Skyhook.Engine.UI;

namespace Skyhook.Content.UI;

/// <summary>"JoyStickPanel": the touch joystick over the whole canvas, its base "JoyStickBack" and the knob "Stick" on it. Neither takes the pointer.</summary>
public static class JoyStickPanelAsset
{
    public const string Path = JoyStickPanel.AssetName;
    public static readonly Vector2 BackSize = new(170f, 170f);
    public static readonly Vector2 KnobSize = new(84f, 84f);

    public static void Register(World world) => world.Assets.Register(Path, Build);

    public static GameObject Build()
    {
        var root = GameObject.CreateTemplate(JoyStickPanel.AssetName);
        UiKit.Stretch(root.AddComponent<RectTransform>());
        var back = UiKit.Image(root, JoyStickPanel.BackName, SpriteLibrary.JoyStickBack, Color.White, UiKit.Centre, Vector2.Zero, BackSize);
        UiKit.Image(back.GameObject, JoyStickPanel.StickName, SpriteLibrary.JoyStickKnob, Color.White, UiKit.Centre, Vector2.Zero, KnobSize);
        root.AddComponent<JoyStickPanel>();
        return root;
    }
}
