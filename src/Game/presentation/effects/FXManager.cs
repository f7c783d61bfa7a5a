using BREXO.Coroutine;
using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Engine;
using Skyhook.Engine.Rendering;
using Skyhook.Engine.UI;

/// <summary>
/// The one place gameplay asks for an effect. World effects are taken from the pool at a point and
/// go back on their own half a second (of scheduler time) after their particles' main duration, so
/// the last particles have faded; every call is a fresh instance. The happy and sad effects sit on
/// the interface root and stay until their caller gives them back.
/// </summary>
public sealed class FXManager : MonoSingleton<FXManager>
{
    /// <summary>Seconds a world effect stays out after its particles' duration.</summary>
    public const float RecycleDelay = 0.5f;

    /// <summary>Where the sad effect sits on the interface root: just in front of the panels.</summary>
    public static readonly Vector3 SadLocalPosition = new(0f, 0f, -1f);

    public GameObject[] happyFXs = [];
    public GameObject[] sadFXs = [];

    [CNName("升高体重升级特效")] public GameObject? bodyFX;
    [CNName("速度升级特效")] public GameObject? levelUpFX;
    [CNName("撞击特效")] public GameObject? hitFX;
    [CNName("陷阱特效")] public GameObject? barrierFX;
    [CNName("道具正向特效")] public GameObject? rightItemFX;
    [CNName("道具负向特效")] public GameObject? wrongItemFX;

    /// <summary>The burst an upgrade purchase plays on the interface, over the panels.</summary>
    public GameObject? upgradeBurstFX;

    /// <summary>Seconds the upgrade burst stays out: its longest sparkle has faded by then.</summary>
    public const float UpgradeBurstSeconds = 1f;

    // One give-back call per pooled instance, made the first time it is played, so replays allocate no closure.
    private readonly Dictionary<GameObject, Action> recycleCalls = new();

    public GameObject? PlayHitFX(Vector3 position) => PlayFX(hitFX, position);

    public GameObject? PlayBarrierFX(Vector3 position) => PlayFX(barrierFX, position);

    public GameObject? PlayRightFX(Vector3 position) => PlayFX(rightItemFX, position);

    public GameObject? PlayWrongFX(Vector3 position) => PlayFX(wrongItemFX, position);

    public GameObject? PlayBodyFX(Vector3 position) => PlayFX(bodyFX, position);

    public GameObject? PlaySpeedFX(Vector3 position) => PlayFX(levelUpFX, position);

    /// <summary>An instance of <paramref name="template"/> at world <paramref name="position"/> with the template's rotation, given back after its particles have played.</summary>
    public GameObject? PlayFX(GameObject? template, Vector3 position)
    {
        if (!template.IsAlive())
        {
            Extend.Warn("FXManager: no effect template".Colorful(Color.Yellow));
            return null;
        }
        var instance = ObjectPool.Instance.Instantiate(template, position, template.Transform.Rotation);
        if (instance is null) return null;
        // An effect without particles has nothing to wait for beyond the margin.
        float duration = instance.GetComponent<ParticleSystem>()?.Duration ?? 0f;
        this.Delay(RecycleCallOf(instance), duration + RecycleDelay);
        return instance;
    }

    /// <summary>A random happy effect on the interface root, placed as its template is; the caller gives it back.</summary>
    public GameObject? PlayHappy()
    {
        var template = Pick(happyFXs);
        if (template is null) return null;
        var placed = template.Transform;
        return OnInterface(template, placed.LocalPosition, placed.LocalRotation);
    }

    /// <summary>A random sad effect on the interface root, in front of the panels; the caller gives it back.</summary>
    public GameObject? PlaySad()
    {
        var template = Pick(sadFXs);
        return template is null ? null : OnInterface(template, SadLocalPosition, template.Transform.LocalRotation);
    }

    /// <summary>
    /// The upgrade burst on the interface where <paramref name="worldPosition"/> shows on screen. It sits above
    /// every panel (the tip and the shop cards included) and is given back once it has played.
    /// </summary>
    public GameObject? PlayUpgradeBurst(Vector3 worldPosition)
    {
        if (!upgradeBurstFX.IsAlive())
        {
            Extend.Warn("FXManager：特效模板为空".Colorful(Color.Yellow));
            return null;
        }
        var instance = OnInterface(upgradeBurstFX!, Vector3.Zero, upgradeBurstFX!.Transform.LocalRotation);
        if (instance is null) return null;
        // Last among the interface's children, so it draws after the panels and the coin layer.
        instance.Transform.SetAsLastSibling();
        if (instance.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = Extend.WorldToUGUI(worldPosition);
        this.Delay(RecycleCallOf(instance), UpgradeBurstSeconds);
        return instance;
    }

    public void RecycleFX(GameObject? fx)
    {
        if (fx.IsAlive()) ObjectPool.Instance.Destory(fx);
    }

    private GameObject? OnInterface(GameObject template, Vector3 localPosition, Quaternion localRotation)
    {
        var root = UI.Rect;
        if (!root.IsAlive())
        {
            Extend.Warn("FXManager: the UI root is missing".Colorful(Color.Yellow));
            return null;
        }
        var instance = ObjectPool.Instance.Instantiate(template, localPosition, localRotation, root, Space.Self);
        // Moving under the scaled canvas kept the pooled object's world size; it should have its own.
        if (instance is not null) instance.Transform.LocalScale = template.Transform.LocalScale;
        return instance;
    }

    private GameObject? Pick(GameObject[]? templates)
    {
        if (templates is null || templates.Length == 0)
        {
            Extend.Warn("FXManager: the list of interface effects is empty".Colorful(Color.Yellow));
            return null;
        }
        var template = templates[GameObject.World.Random.Range(0, templates.Length)];
        if (template.IsAlive()) return template;
        Extend.Warn("FXManager: no effect template".Colorful(Color.Yellow));
        return null;
    }

    private Action RecycleCallOf(GameObject instance)
    {
        if (!recycleCalls.TryGetValue(instance, out var call))
        {
            call = NewRecycleCall(instance);
            recycleCalls.Add(instance, call);
        }
        return call;
    }

    // On its own so the captured instance is only boxed up when a call is made: a lambda in the
    // method above would make its closure on every lookup.
    private Action NewRecycleCall(GameObject instance) => () => RecycleFX(instance);
}
