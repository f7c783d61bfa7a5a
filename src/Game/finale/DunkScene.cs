using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Engine;
using Skyhook.Engine.Physics;
using Skyhook.Engine.Tweening;

/// <summary>
/// The final stage: a row of hoops, each under its multiplier sign. The runner's height picks the
/// hoop (every 0.05 of height one hoop further), the runner dunks on it, and when the ball has gone
/// through the level is complete with that hoop's multiplier.
/// </summary>
public sealed class DunkScene : TriggerBase
{
    public Hoop[] hoops = Array.Empty<Hoop>();

    public MultiNum[] nums = Array.Empty<MultiNum>();

    /// <summary>The hoop the last run chose; its multiplier is index + 1.</summary>
    public int index;

    private Action<Player>? onBallHoopCenter;

    // The hoops in front of the chosen one shrink away during the hang with their signs, each put out of sight when it is gone.
    private const float SinkSeconds = 0.3f;
    private static readonly Vector3 Shrunk = new(0.001f, 0.001f, 0.001f);
    private Sinking[] hoopSinks = Array.Empty<Sinking>();
    private Sinking[] signSinks = Array.Empty<Sinking>();

    /// <summary>The hoops that have a sign to go with them.</summary>
    public int Count => Math.Min(hoops.Length, nums.Length);

    protected override void Awake()
    {
        selfCollider ??= GetComponent<BoxCollider>();
        hoops = GetComponentsInChildren<Hoop>(includeInactive: true);
        nums = GetComponentsInChildren<MultiNum>(includeInactive: true);
        onBallHoopCenter = OnBallHoopCenter;
        hoopSinks = new Sinking[hoops.Length];
        for (int i = 0; i < hoops.Length; i++) hoopSinks[i] = new Sinking(hoops[i], Vector3.One);
        signSinks = new Sinking[nums.Length];
        for (int i = 0; i < nums.Length; i++) signSinks[i] = new Sinking(nums[i], nums[i].Transform.LocalScale);
        if (hoops.Length < 10 || nums.Length != hoops.Length)
            Extend.Warn(("DunkScene: " + Name + " has " + hoops.Length + " hoops and " + nums.Length + " signs; the runner picks among the first " + Count).Colorful(Color.Yellow));
    }

    /// <summary>The hoop for a runner of <paramref name="height"/>, among <paramref name="count"/> (the last for 0.45 and taller with ten).</summary>
    /// <remarks>A height built up in steps lands a hair under the step it shows (0.2 as 0.19999997): it counts as the step.</remarks>
    public static int HoopIndex(float height, int count) => Math.Clamp((int)(height * 2f * 10f + StepTolerance), 0, Math.Max(0, count - 1));

    private const float StepTolerance = 1e-4f;

    public override void Execute(Vector3 colliderPosition, ref BodyTypeComponent component)
    {
        if (SelfCollider != null) SelfCollider.Enabled = false;
        index = HoopIndex(component.height, Count);
        if (Count == 0)
        {
            // A stage without hoops still ends the level, at the lowest multiplier.
            Extend.Error(("DunkScene: " + Name + " has no hoop with a sign; the level completes at x1").Colorful(Color.Red));
            if (Player.Instance != null) OnBallHoopCenter(Player.Instance);
            return;
        }
        nums[index].PlayShakeTween();
        SinkNearerHoops();
        DunkManager.Instance.Dunk(hoops[index]);
        FinaleCamera.Current?.Frame(hoops[index].Center, DunkManager.Instance.Landing, Transform.Position.x);
        DunkManager.Instance.EndDunkOrShoot(DunkManager.DunkAnimTime, hoops[index], onBallHoopCenter, stopAnimator: true);
    }

    private void OnBallHoopCenter(Player player)
    {
        // A run that ended some other way meanwhile (a quit to Ready) is not completed behind its back.
        if (!GameManager.IsStateEqual(GameState.Rush)) return;
        player.Victory(true);
        GameManager.Instance.Switch(GameState.Complete);
        UIManager.Instance.Get<CompletePanel>()?.Show(index + 1);
    }

    public override void Reset()
    {
        if (SelfCollider != null) SelfCollider.Enabled = true;
        if (index < nums.Length) nums[index].StopShakeTween();
        RaiseNearerHoops();
    }

    /// <summary>
    /// The hoops in front of the chosen one stand between the camera and the runner hanging on its
    /// rim: they shrink away while it leaps, and their signs with them, so no multiplier is left
    /// standing without its hoop.
    /// </summary>
    private void SinkNearerHoops()
    {
        for (int i = 0; i < index && i < hoopSinks.Length; i++) hoopSinks[i].Sink();
        for (int i = 0; i < index && i < signSinks.Length; i++) signSinks[i].Sink();
    }

    /// <summary>Every hoop back at its full size, for the stage set up again.</summary>
    private void RaiseNearerHoops()
    {
        for (int i = 0; i < hoopSinks.Length; i++) hoopSinks[i].Raise();
        for (int i = 0; i < signSinks.Length; i++) signSinks[i].Raise();
    }

    /// <summary>A hoop or a sign that shrinks away out of sight and is raised again at its full size.</summary>
    private sealed class Sinking
    {
        private readonly Component piece;
        private readonly Vector3 full;
        private readonly Action putAway;
        private Tween tween;

        public Sinking(Component piece, Vector3 full)
        {
            this.piece = piece;
            this.full = full;
            var gameObject = piece.GameObject;
            putAway = () => gameObject.SetActive(false);
        }

        public void Sink()
        {
            if (!piece.IsAlive()) return;
            tween.Kill();
            tween = piece.Transform.DOScale(Shrunk, SinkSeconds).SetEase(Ease.InBack).OnComplete(putAway);
        }

        public void Raise()
        {
            if (!piece.IsAlive()) return;
            tween.Kill();
            piece.Transform.LocalScale = full;
            piece.GameObject.SetActive(true);
        }
    }
}
