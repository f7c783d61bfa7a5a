using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Assets;
using Skyhook.Engine.UI;

/// <summary>
/// A finger drawn over the game for advert captures: it follows the pointer and shows its pressed
/// picture while the button is down. It is there only on the advert device shape, and never takes
/// the pointer itself.
/// </summary>
public sealed class AdHand : Behaviour, IUpdate
{
    public Sprite? downHand;
    public Sprite? upHand;

    private Image? hand;

    protected override void Start()
    {
        if (DeviceInfo.CurrentDevice != DeviceInfo.DeviceType.Ads)
        {
            GameObject.SetActive(false);
            return;
        }
        hand = GetComponent<Image>();
        if (hand is null) return;
        hand.Sprite = upHand;
        hand.RaycastTarget = false;
    }

    protected override void OnEnable() => this.Regist(UpdateMode.Update);

    protected override void OnDisable() => this.Remove(UpdateMode.Update);

    public void GameUpdate()
    {
        var world = GameObject.World;
        var input = world.Input;
        var pointer = input.MousePosition;
        if (pointer.x >= 0f && pointer.x <= world.Screen.Width && pointer.y >= 0f && pointer.y <= world.Screen.Height)
        {
            var place = Extend.ScreenToUGUI(new Vector2(pointer.x, pointer.y), Transform.Parent as RectTransform);
            Transform.LocalPosition = new Vector3(place.x, place.y, 0f);
        }
        if (hand is null) return;
        if (input.GetMouseButtonDown(0)) hand.Sprite = downHand;
        else if (input.GetMouseButtonUp(0)) hand.Sprite = upHand;
    }
}
