using Skyhook.Engine.UI;

namespace BREXO.UIFramework;

/// <summary>
/// The controls of the settings corner: the gear button and the vibration and music buttons it unfolds,
/// each with its picture, the overlay that marks it as off and its name, and the vibration switch's note.
/// </summary>
public class SettingPanelProp : UIComponent
{
    [UIControl("SettingBtn/VibratorBtn/VDisableImg")] protected Image? SettingBtn_VibratorBtn_VDisableImg;
    [UIControl("SettingBtn/VibratorBtn")] protected Button? SettingBtn_VibratorBtn;
    [UIControl("SettingBtn/MusicBtn/MDisableImg")] protected Image? SettingBtn_MusicBtn_MDisableImg;
    [UIControl("SettingBtn/MusicBtn")] protected Button? SettingBtn_MusicBtn;
    [UIControl("SettingBtn")] protected Button? SettingBtn;
    [UIControl("SettingBtn/VibratorBtn")] protected Image? SettingBtn_VibratorImg;
    [UIControl("SettingBtn/MusicBtn")] protected Image? SettingBtn_MusicImg;
    [UIControl("SettingBtn/VibratorBtn/NoteTag")] protected Image? SettingBtn_VibratorBtn_NoteTag;
    [UIControl("SettingBtn/VibratorBtn/NoteTag/Note")] protected Text? SettingBtn_VibratorBtn_Note;
}
