/*
 * Binds by path the controls that CompletePanel fills, scales and listens to.
 */
using Skyhook.Engine.UI;

namespace BREXO.UIFramework;

/// <summary>The controls of the level-complete panel.</summary>
public class CompletePanelProp : UIComponent
{
    [UIControl("Bg/Shin/Rect/MoneyRect")] protected RectTransform MoneyRect = null!;
    [UIControl("Bg/Shin/Rect/Count")] protected Text Count = null!;
    [UIControl("Bg/Shin/Rect/MulBg/MulTxt")] protected Text MulTxt = null!;
    /// <summary>
    /// Scaled from 0 to 2 on show; the coin, count and multiplier lie below it in the hierarchy, so
    /// they grow with it.
    /// </summary>
    [UIControl("Bg/Shin/Rect")] protected RectTransform Rect = null!;
    [UIControl("Bg")] protected Image Bg = null!;
    [UIControl("GetBtn")] protected Button GetBtn = null!;
    [UIControl("TitleBg")] protected Image TitleBg = null!;
}
