using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Engine;
using Skyhook.Engine.Physics;
using Skyhook.Engine.Tweening;

/// <summary>
/// A basket stand on the track. Its pole is as tall as the height it asks for, its label shows that
/// height (green once the runner is tall enough, red while it is not). A runner at least that tall
/// dunks on it, a shorter one shoots from where it stands; either way the stand shrinks away and
/// pays coins, more the taller the runner is over the bar.
/// </summary>
public sealed class Basket : TriggerBase, IUpdate
{
    private const float ShotAnimTime = 0.3f;
    private const float ShrinkSeconds = 0.3f;

    public Hoop? hoop;

    [CNName("杆子")] public Transform? pole;

    [CNName("杆子高处点位")] public Transform? top;

    public BodyText? bodyText;

    /// <summary>The height a runner needs to dunk here (only the height is used).</summary>
    public BodyTypeComponent body = new();

    // Shrunk to a speck rather than to nothing: a box of no size is not a usable collider.
    private static readonly Vector3 Shrunk = new(0.001f, 0.001f, 0.001f);

    private Action<Player>? endDunkOrShoot;
    private Action? gone;
    private Tween scaleTween;

    protected override void Awake()
    {
        selfCollider ??= GetComponent<BoxCollider>();
        hoop = GetComponentInChildren<Hoop>(includeInactive: true);
        bodyText = GetComponentInChildren<BodyText>(includeInactive: true);
        endDunkOrShoot = EndDunkOrShoot;
        gone = () => GameObject.SetActive(false);
        if (pole.IsAlive()) pole!.LocalScale = new Vector3(1f, body.height + 0.5f, 1f);
        if (hoop == null) Extend.Error(("Basket: " + Name + " has no hoop; a runner passes it by").Colorful(Color.Red));
        else if (top.IsAlive()) hoop.Transform.Position = top!.Position;
    }

    protected override void Start() => bodyText?.SetHeight(body.height);

    protected override void OnEnable() => this.Regist();

    protected override void OnDisable() => this.Remove();

    protected override void OnDestroy() => scaleTween.Kill();

    /// <summary>A runner at least as tall as the stand asks dunks (ties dunk).</summary>
    public static bool Dunks(float runnerHeight, float requiredHeight) => runnerHeight >= requiredHeight;

    /// <summary>Coins for a runner of <paramref name="runnerHeight"/>: 10 for a shot, 10 to 100 for a dunk by how far over the bar.</summary>
    public static int Reward(float runnerHeight, float requiredHeight) =>
        Dunks(runnerHeight, requiredHeight) ? (int)(Math.Clamp((runnerHeight - requiredHeight) * 10f, 1f, 10f) * 10f) : 10;

    public void GameUpdate()
    {
        var runner = Player.Instance;
        if (bodyText == null || runner == null) return;
        bodyText.SetColor(body.height <= runner.body.height ? Color.Green : Color.Red);
    }

    public override void Execute(Vector3 colliderPosition, ref BodyTypeComponent component)
    {
        if (hoop == null || Player.Instance is not { } player) return;
        if (SelfCollider != null) SelfCollider.Enabled = false;
        bool dunk = Dunks(component.height, body.height);
        float tweenTime = DunkManager.DunkAnimTime;
        if (dunk)
        {
            DunkManager.Instance.Dunk(hoop);
        }
        else
        {
            if (player.render != null)
            {
                var look = new Vector3(Transform.Position.x - player.Transform.Position.x, 0f, Transform.Position.z - player.Transform.Position.z);
                if (look.SqrMagnitude > 1e-6f) player.render.Rotation = Quaternion.LookRotation(look, player.Transform.Up);
            }
            player.Shoot();
            tweenTime = ShotAnimTime;
        }
        DunkManager.Instance.EndDunkOrShoot(tweenTime, hoop, endDunkOrShoot, stopAnimator: dunk);
    }

    /// <summary>The ball is through: the stand shrinks away, the runner runs on, and the coins fly to the counter.</summary>
    public void EndDunkOrShoot(Player player)
    {
        scaleTween.Kill();
        scaleTween = Transform.DOScale(Shrunk, ShrinkSeconds).SetEase(Ease.InBack).OnComplete(gone);
        if (player.render != null) player.render.LocalRotation = Quaternion.Identity;
        player.lockMove = false;
        var from = hoop != null ? hoop.Transform.Position : Transform.Position;
        UIManager.Instance.Get<MainPanel>()?.RewardMoney(Reward(player.body.height, body.height), Extend.WorldToUGUI(from));
    }

    public override void Reset()
    {
        scaleTween.Kill();
        if (SelfCollider != null) SelfCollider.Enabled = true;
        Transform.LocalScale = Vector3.One;
        GameObject.SetActive(true);
    }
}
