using Skyhook.Engine.UI;

namespace BREXO.UIFramework;

/// <summary>The controls of the bezier panel: the rectangle that turns an anchored position into a world one, and the centre of the curves' bends.</summary>
public class BezierPanelProp : UIComponent
{
    [UIControl("TempRect")] protected RectTransform? TempRect;
    [UIControl("BezierControlRect")] protected RectTransform? BezierControlRect;
}
