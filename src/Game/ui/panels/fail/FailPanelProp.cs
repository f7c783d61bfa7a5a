/*
 * Binds the fail panel's controls by path; FailPanel adds its replay listener to the button in
 * Awake.
 */
using Skyhook.Engine.UI;

namespace BREXO.UIFramework;

/// <summary>The controls of the level-failed panel.</summary>
public class FailPanelProp : UIComponent
{
    [UIControl("Bg")] protected Image Bg = null!;
    [UIControl("RePlayBtn", true)] protected Button RePlayBtn = null!;
    [UIControl("TitleBg")] protected Image TitleBg = null!;
}
