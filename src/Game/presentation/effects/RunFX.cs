using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Rendering;

/// <summary>
/// A pooled footprint: it tints its meshes, grows and shrinks along its scale curve over its
/// lifetime and goes back to the pool when the lifetime is over. Every footprint sets its tint
/// through one shared property block, so all of them keep sharing their materials.
/// </summary>
public sealed class RunFX : Behaviour, IPool, IUpdate
{
    /// <summary>How far a random tint's hue may stray either way, as a share of the colour wheel.</summary>
    public const float HueSpread = 0.1f;

    /// <summary>The name of the tint's material colour; the engine keys material colours by name.</summary>
    public static string colorPropertyID = Material.BaseColorProperty;

    private static MaterialPropertyBlock? propertyBlock;

    [CNName("自身颜色")] public Color color = Color.White;
    [CNName("随机渐变相似颜色")] public bool randomColor;
    [CNName("持续时间")] public float duration = 1f;
    [CNName("Shader名称")] public string shaderColorName = Material.BaseColorProperty;
    [CNName("缩放效果")] public FloatCurve scaleCurve = FloatCurve.Constant(1f);

    private float age;
    private Vector3 originScale;
    private MeshRenderer[] meshRenderers = [];
    private Color tint;
    private UpdateRegistration registration = new(UpdateMode.Update);

    /// <summary>Seconds since the footprint was taken from the pool.</summary>
    public float Age => age;

    /// <summary>The colour it wears this time out.</summary>
    public Color Tint => tint;

    protected override void Awake()
    {
        meshRenderers = GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        colorPropertyID = shaderColorName;
        originScale = Transform.LocalScale;
    }

    public void Wake()
    {
        propertyBlock ??= new MaterialPropertyBlock();
        age = 0f;
        tint = randomColor ? ColorHsv.NearHue(color, HueSpread, GameObject.World.Random) : color;
        propertyBlock.SetColor(colorPropertyID, tint);
        for (int i = 0; i < meshRenderers.Length; i++) meshRenderers[i].SetPropertyBlock(propertyBlock);
        Transform.LocalScale = originScale * scaleCurve.Evaluate(0f);
        registration.Register(this);
    }

    public void GameUpdate()
    {
        age += GameObject.World.Time.DeltaTime;
        if (age >= duration)
        {
            Unregister();
            ObjectPool.Instance.Destory(this);
            return;
        }
        Transform.LocalScale = originScale * scaleCurve.Evaluate(age / duration);
    }

    public void Recycle()
    {
    }

    // A footprint switched off by its scene going away must not stay on the update list.
    protected override void OnDisable() => Unregister();

    private void Unregister() => registration.Unregister(this);
}
