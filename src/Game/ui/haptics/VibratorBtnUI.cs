using Skyhook.Engine;
using Skyhook.Engine.Assets;
using Skyhook.Engine.Services;
using Skyhook.Engine.UI;

/// <summary>
/// A self-contained vibration toggle: put it on a button with an image; a tap flips the haptics switch
/// and the image shows the on or off picture. Tablets and music players have no vibration motor, so there
/// the button removes itself.
/// </summary>
public sealed class VibratorBtnUI : Behaviour
{
    public Sprite? vibratorOnSprite;
    public Sprite? vibratorOffSprite;

    private Button? btn;
    private Image? btnImg;
    private bool _isFirstLoad;
    private Action<bool>? updateInfo;

    public void OnClick()
    {
        VibratorManager.Switch();
        // Felt only when the switch is now on: the tap itself says "vibration is back".
        VibratorManager.Trigger(HapticKind.Selection);
    }

    /// <summary>Shows the picture of the switch's state.</summary>
    public void UpdateInfo(bool isVibratorEnable)
    {
        if (btnImg is null) return;
        btnImg.Sprite = null;
        btnImg.Sprite = isVibratorEnable ? vibratorOnSprite : vibratorOffSprite;
    }

    protected override void Awake()
    {
        btn = GetComponent<Button>();
        btnImg = GetComponent<Image>();
        if (VibratorManager.IsiPadOriPod())
        {
            GameObject.SetActive(false);
            return;
        }
        btn?.OnClick.AddListener(OnClick);
        _isFirstLoad = true;
    }

    protected override void Start()
    {
        if (!_isFirstLoad) return;
        _isFirstLoad = false;
        updateInfo = UpdateInfo;
        VibratorManager.BindEvent(updateInfo);
    }

    protected override void OnDestroy() => VibratorManager.UnbindEvent(updateInfo);
}
