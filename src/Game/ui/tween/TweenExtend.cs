using Skyhook.Engine;
using Skyhook.Engine.Tweening;
using Skyhook.Engine.UI;

/// <summary>Small text effects built on the tweening library.</summary>
public static class TweenExtend
{
    /// <summary>
    /// Shows <paramref name="txt"/> on a label in the world at the local position <paramref name="startPos"/>:
    /// it fades in over 0.2 s, then fades out over 0.8 s while it rises 3 units over 1.2 s, and runs
    /// <paramref name="callback"/> when the rise ends. The label stays there, transparent, until the next call.
    /// </summary>
    public static void FlyText(this TextLabel3D text, string txt, Vector3 startPos, Action? callback = null)
    {
        text.Content = txt;
        var transform = text.Transform;
        transform.LocalPosition = startPos;
        text.DOFade(1f, 0.2f).OnComplete(() =>
        {
            text.DOFade(0f, 0.8f);
            transform.DOLocalMoveY(startPos.y + 3f, 1.2f).OnComplete(callback);
        });
    }
}
