using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Input;
using Skyhook.Engine.Services;
using Skyhook.Engine.Tweening;
using Skyhook.Engine.UI;

namespace BREXO.UIFramework;

/// <summary>
/// The settings corner: a gear that unfolds a vibration switch and a music switch below it, each with an
/// overlay while it is off. A tap anywhere off the interface folds them again. Ten vibration taps in a row,
/// each within 30 s of the one before, open the cheat panel.
/// </summary>
[Win(WinEnum.Setting, "UI/Setting", WinType.Normal)]
public sealed class SettingPanel : SettingPanelProp, IUpdate
{
    public const string vibratorName = "VibratorEnable";
    public const string musicName = "MusicEnable";

    /// <summary>Under the vibration switch's name on a machine that has nothing to vibrate.</summary>
    public const string NoVibrationNote = "No vibration on this device";

    private const float FoldSeconds = 0.3f;
    private const float VibratorUnfoldedY = -80f;
    private const float MusicUnfoldedY = -160f;
    private const int TapsToOpenCheats = 10;
    private const float TapSeriesSeconds = 30f;

    private readonly Action<bool> onVibratorSwitch;
    private readonly Action foldVibratorDone;
    private readonly Action foldMusicDone;

    /// <summary>The two switches are unfolded.</summary>
    private bool setting;
    private bool vibrator;

    /// <summary>Whether the vibration note last shown said that haptics can be felt; a pad plugged in or out changes it.</summary>
    private bool shownHasHaptics;
    private bool music;
    private Tween vibratorTween;
    private Tween musicTween;

    /// <summary>Game time of the last vibration tap, in seconds.</summary>
    private float lastClickTime;

    /// <summary>Vibration taps in the current series.</summary>
    private int clickCount;

    public SettingPanel()
    {
        onVibratorSwitch = OnVibratorSwitch;
        foldVibratorDone = () => SetActive(SettingBtn_VibratorBtn, false);
        foldMusicDone = () => SetActive(SettingBtn_MusicBtn, false);
    }

    public override void Awake()
    {
        base.Awake();
        if (gameObject is null) return;
        this.Regist(UpdateMode.Update);
        SettingBtn_VibratorBtn?.OnClick.AddListener(OnVibratorClick);
        SettingBtn_MusicBtn?.OnClick.AddListener(OnMusicClick);
        SettingBtn?.OnClick.AddListener(OnSettingClick);
        SetActive(SettingBtn_VibratorBtn, false);
        SetActive(SettingBtn_MusicBtn, false);
        ImgFade(0f, SettingBtn_VibratorImg, SettingBtn_MusicImg, SettingBtn_VibratorBtn_VDisableImg, SettingBtn_MusicBtn_MDisableImg);
        SettingBtn_VibratorBtn?.Transform.LocalPosition = Vector3.Zero;
        SettingBtn_MusicBtn?.Transform.LocalPosition = Vector3.Zero;
        // The vibration switch is the haptics switch itself (stored as "VibratorEnable"), so the button
        // always shows what the game does; it follows the switch wherever it is changed from.
        VibratorManager.BindEvent(onVibratorSwitch);
        shownHasHaptics = VibratorManager.HasHaptics;
        ShowVibrationNote(VibrationNote(shownHasHaptics));
        music = PlayerPrefsHelp.GetInt(musicName, 1) == 1;
        SetActive(SettingBtn_MusicBtn_MDisableImg, !music);
        if (DeviceInfo.CurrentDevice == DeviceInfo.DeviceType.Ads) Hide();
    }

    /// <summary>Takes the panel's registrations back before its object goes.</summary>
    public override void Destory()
    {
        this.Remove(UpdateMode.Update);
        VibratorManager.UnbindEvent(onVibratorSwitch);
        base.Destory();
    }

    /// <summary>Unfolds the two switches below the gear from wherever they stand.</summary>
    public void ShowBtns()
    {
        vibratorTween.Kill();
        musicTween.Kill();
        SetActive(SettingBtn_VibratorBtn, true);
        SetActive(SettingBtn_MusicBtn, true);
        if (SettingBtn_VibratorBtn is not null)
            vibratorTween = SettingBtn_VibratorBtn.Transform.DOLocalMoveY(VibratorUnfoldedY, FoldSeconds).SetEase(Ease.OutBack);
        if (SettingBtn_MusicBtn is not null)
            musicTween = SettingBtn_MusicBtn.Transform.DOLocalMoveY(MusicUnfoldedY, FoldSeconds).SetEase(Ease.OutBack);
        SetActive(SettingBtn_VibratorBtn_VDisableImg, !vibrator);
        SetActive(SettingBtn_MusicBtn_MDisableImg, !music);
        // Both overlays fade with their buttons, shown or not, so one that appears later matches its button.
        ImgFade(1f, SettingBtn_VibratorImg, SettingBtn_MusicImg, SettingBtn_VibratorBtn_VDisableImg, SettingBtn_MusicBtn_MDisableImg);
    }

    /// <summary>Folds the two switches back into the gear; each switches off once it is in.</summary>
    public void HideBtns()
    {
        vibratorTween.Kill();
        musicTween.Kill();
        if (SettingBtn_VibratorBtn is not null)
            vibratorTween = SettingBtn_VibratorBtn.Transform.DOLocalMoveY(0f, FoldSeconds).SetEase(Ease.InBack).OnComplete(foldVibratorDone);
        if (SettingBtn_MusicBtn is not null)
            musicTween = SettingBtn_MusicBtn.Transform.DOLocalMoveY(0f, FoldSeconds).SetEase(Ease.InBack).OnComplete(foldMusicDone);
        ImgFade(0f, SettingBtn_VibratorImg, SettingBtn_MusicImg, SettingBtn_VibratorBtn_VDisableImg, SettingBtn_MusicBtn_MDisableImg);
    }

    /// <summary>Fades every given image to <paramref name="value"/> over 0.3 s; a fade still running on one of them stops where it is first.</summary>
    public void ImgFade(float value, params ReadOnlySpan<Image?> targets)
    {
        var tweens = TweenSystem.Current;
        for (int i = 0; i < targets.Length; i++)
        {
            var target = targets[i];
            if (!target.IsAlive()) continue;
            tweens.Kill(target);
            target.DOFade(value, FoldSeconds);
        }
    }

    /// <summary>
    /// The line under the vibration switch's name: empty where haptics can be felt, otherwise a word that the
    /// switch has nothing to drive here (it still works and keeps the choice for a machine that has).
    /// </summary>
    public static string VibrationNote(bool hasHaptics) => hasHaptics ? string.Empty : NoVibrationNote;

    /// <summary>Folds the switches on a press off the interface, and ends a tap series after 30 s without a tap.</summary>
    public void GameUpdate()
    {
        var world = gameObject.World;
        var input = world.Input;
        bool pressed = input.GetMouseButtonDown(0) || (input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Began);
        if (pressed && setting && !Extend.IsPressOnInterface())
        {
            setting = false;
            HideBtns();
        }
        if (clickCount > 0 && world.Time.Time - lastClickTime >= TapSeriesSeconds) clickCount = 0;
        bool hasHaptics = VibratorManager.HasHaptics;
        if (hasHaptics != shownHasHaptics)
        {
            shownHasHaptics = hasHaptics;
            ShowVibrationNote(VibrationNote(hasHaptics));
        }
    }

    /// <summary>The vibration switch, where a pad's focus lands when the settings open.</summary>
    public Button? VibratorButton => SettingBtn_VibratorBtn;

    /// <summary>Unfolds the switches or folds them, as a tap on the gear does; true when they are now open.</summary>
    public bool ToggleSwitches()
    {
        OnSettingClick();
        return setting;
    }

    private void OnSettingClick()
    {
        SoundManager.Play(SoundMoment.Tap);
        setting = !setting;
        if (setting) ShowBtns();
        else HideBtns();
    }

    private void OnVibratorClick()
    {
        VibratorManager.VibratorEnable = !vibrator;
        // A tick confirms that vibration is back on; while it is off nothing is felt.
        VibratorManager.Trigger(HapticKind.Selection);
        SoundManager.Play(SoundMoment.Tap);
        lastClickTime = gameObject.World.Time.Time;
        clickCount++;
        if (clickCount < TapsToOpenCheats) return;
        clickCount = 0;
        UIManager.Instance.Get<SpecialPanel>()?.Show();
    }

    private void OnMusicClick()
    {
        music = !music;
        SetActive(SettingBtn_MusicBtn_MDisableImg, !music);
        // Stores "MusicEnable" and mutes or unmutes the music at once; the switch silences the effects too,
        // so the tap is heard only when sound comes back on.
        SoundManager.MusicEnable = music;
        SoundManager.Play(SoundMoment.Tap);
    }

    private void OnVibratorSwitch(bool on)
    {
        vibrator = on;
        SetActive(SettingBtn_VibratorBtn_VDisableImg, !on);
    }

    private void ShowVibrationNote(string note)
    {
        SettingBtn_VibratorBtn_Note?.Content = note;
        SetActive(SettingBtn_VibratorBtn_NoteTag, note.Length > 0);
    }

    private static void SetActive(Component? control, bool active)
    {
        if (control.IsAlive()) control.GameObject.SetActive(active);
    }
}
