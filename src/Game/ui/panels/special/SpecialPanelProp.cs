using Skyhook.Engine.UI;

namespace BREXO.UIFramework;

/// <summary>The controls of the cheat panel: the content of its scroll list (holding one template button) and the close button.</summary>
public class SpecialPanelProp : UIComponent
{
    [UIControl("Scroll View/Viewport/Content")] protected RectTransform? BtnRoot;
    [UIControl("CloseBtn")] protected Button? CloseBtn;
}
