using Skyhook.Engine;
using Skyhook.Engine.UI;

/// <summary>Shortcuts that start a driver tween on an object, adding the driver when it has none.</summary>
public static class KaTweenExtension
{
    /// <summary>Scales <paramref name="transform"/> to <paramref name="target"/>; the tween starts with no completion action.</summary>
    public static KaTweenScaleDriver KaTweenDoScale(this Transform transform, Vector3 target, float duration)
    {
        var driver = transform.GetComponent<KaTweenScaleDriver>() ?? transform.GameObject.AddComponent<KaTweenScaleDriver>();
        driver.DoScale(target, duration);
        driver.ClearCompleteAction();
        return driver;
    }

    /// <summary>Fades <paramref name="image"/> to <paramref name="alpha"/>; the tween starts with no completion action.</summary>
    public static KaTweenColorDriver KaTweenDoFade(this Image image, float alpha, float duration)
    {
        var driver = image.GetComponent<KaTweenColorDriver>() ?? image.GameObject.AddComponent<KaTweenColorDriver>();
        driver.DoFade(alpha, duration);
        driver.ClearCompleteAction();
        return driver;
    }
}
