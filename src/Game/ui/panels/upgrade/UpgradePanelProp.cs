using Skyhook.Engine.UI;

namespace BREXO.UIFramework;

/// <summary>The controls of the upgrade shop: the row that holds the buttons (faded as a whole) and the panel's own rectangle.</summary>
public class UpgradePanelProp : UIComponent
{
    [UIControl("Buttons", true)] protected RectTransform? ButtonRoot;
    [UIControl("Buttons")] protected CanvasGroup? BtnsCanvasGroup;
    [UIControl("")] protected RectTransform? Rect;
}
