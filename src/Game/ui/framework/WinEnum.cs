/*
 * Tags a panel's window data; UIManager.Initialize registers that data only when the tag differs
 * from None, which is 100, not 0.
 */
namespace BREXO.UIFramework;

/// <summary>Identifiers of the game's panels.</summary>
public enum WinEnum
{
    [Remark("空")] None = 100,
    [Remark("主界面")] Main = 101,
    [Remark("暂停界面")] Pause = 102,
    [Remark("设置界面")] Setting = 103,
    [Remark("贝塞尔界面")] Bezier = 104,
    [Remark("升级")] Upgrade = 105,
    [Remark("作弊")] Special = 106,
    [Remark("成功")] Complete = 107,
    [Remark("失败")] Fail = 108,
}
