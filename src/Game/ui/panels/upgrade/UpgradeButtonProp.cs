using Skyhook.Engine.UI;

namespace BREXO.UIFramework;

/// <summary>The controls of one upgrade card: the card itself (button and background), its picture, name, level, price and what the next level adds.</summary>
public class UpgradeButtonProp : UIComponent
{
    [UIControl("")] protected Button? UpGradeButton;
    [UIControl("")] protected Image? UpgradeBg;
    [UIControl("TopBg")] protected Image? TopBg;
    [UIControl("Name")] protected Text? Name;
    [UIControl("Level")] protected Text? Level;
    [UIControl("Cost/Cost")] protected Text? Cost;
    [UIControl("Gain/Gain")] protected Text? Gain;
}
