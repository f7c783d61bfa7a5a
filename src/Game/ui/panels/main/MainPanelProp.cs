/*
 * Binds by path the labels, tip and coin target that MainPanel drives.
 */
using Skyhook.Engine.UI;

namespace BREXO.UIFramework;

/// <summary>The controls of the main screen, bound by path below "UI/Main".</summary>
public class MainPanelProp : UIComponent
{
    [UIControl("LevelTxt")] protected Text LevelTxt = null!;
    /// <summary>
    /// Moved as a whole by level and device; the swinging hand is its child, so it follows.
    /// </summary>
    [UIControl("Tip/TipRect")] protected RectTransform Tip = null!;
    [UIControl("Tip/TipRect/TipTxt")] protected Text TipTxt = null!;
    [UIControl("Tip/TipRect/TipHand")] protected RectTransform TipHand = null!;
    [UIControl("MoneyBg/MoneyRect")] protected RectTransform MoneyRect = null!;
    [UIControl("MoneyBg/Count")] protected Text MoneyCount = null!;
}
