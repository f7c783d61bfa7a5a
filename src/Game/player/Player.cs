using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Physics;

/// <summary>
/// The runner. While the finger is down in a run it speeds up to its body's speed (less when leaning
/// into a turn), lifting the finger brakes it smoothly to a stop, the slide controller steers it, and
/// the hands dribble. Its body grows and shrinks with what it touches: the animation, the label, the
/// collider and the camera follow the body's listeners; a contact that drives the body below zero in
/// both dimensions fails the run.
/// </summary>
public sealed partial class Player : HumanBase, ITriggerListener
{
    private const float LabelRise = 14f;
    private const float Acceleration = 10f;

    public static Player? Instance { get; private set; }

    public static BasketBall? Ball { get; private set; }

    public SlideController? slideController;

    /// <summary>The last target speed while the finger was down; 0 until the first press.</summary>
    public float maxSpeed;

    /// <summary>The forward distance of a frame at 60 frames a second; other frames go as far as their time is worth.</summary>
    public float realSpeed;

    public HandBehaviour? handBehaviour;

    /// <summary>While set the runner neither moves nor steers: jumps, the finale, animation-driven moves.</summary>
    [NonSerialized] public bool lockMove;

    public BoxCollider? selfCollider;

    private Vector3 colliderMinCenter = new(0f, 1.8f, 0f);
    private Vector3 colliderMinSize = new(1.2f, 3f, 1.2f);
    private Vector3 colliderMaxCenter = new(0f, 4.8f, 0f);
    private Vector3 colliderMaxSize = new(1.2f, 8.7f, 1.2f);
    private Vector3 colliderCenterOffset;
    private Vector3 colliderSizeOffset;

    /// <summary>Told of every contact with a track object, with the body before and after it (tools watch the run with it).</summary>
    public event Action<TriggerContact>? TriggerTouched;

    /// <summary>The visible model, turned by the steering: the first child.</summary>
    public Transform? render { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        Instance = this;
        Ball = GetComponentInChildren<BasketBall>(includeInactive: true);
        render = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        slideController = GetComponent<SlideController>();
        if (slideController != null) slideController._render = render;
        handBehaviour = GetComponentInChildren<HandBehaviour>(includeInactive: true);
        selfCollider = GetComponent<BoxCollider>();
        colliderCenterOffset = colliderMaxCenter - colliderMinCenter;
        colliderSizeOffset = colliderMaxSize - colliderMinSize;
        // A long frame carries the runner further than a gate is deep: it meets what it passes on the way.
        if (rigidbody != null) rigidbody.SweepsTriggers = true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Unwire();
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
            Ball = null;
        }
    }

    /// <summary>A world point in the runner's own frame.</summary>
    public static Vector3 GetLocalPosition(Vector3 worldPosition) =>
        Instance != null ? Instance.Transform.InverseTransformPoint(worldPosition) : worldPosition;

    /// <summary>Gravity on and simulated (true), or carried by its transform without gravity (false).</summary>
    public void EnablePhysics(bool enable)
    {
        if (rigidbody == null) return;
        rigidbody.UseGravity = enable;
        rigidbody.IsKinematic = !enable;
    }

    /// <summary>Refused while the runner is locked: a jump or the finale cannot be tripped.</summary>
    public override bool Stumble(Vector3 position) => !lockMove && base.Stumble(position);

    public void AnimatorStart()
    {
        if (animator != null) animator.Speed = 1f;
    }

    /// <summary>Slow motion for the finale.</summary>
    public void AnimatorStop()
    {
        if (animator != null) animator.Speed = 0.3f;
    }

    /// <summary>The collider's box for <paramref name="height"/>: from 1.2 × 3 × 1.2 at 0 to 1.2 × 8.7 × 1.2 at 0.5.</summary>
    public void UpdateCollider(float height)
    {
        if (selfCollider == null) return;
        float k = 2f * height;
        selfCollider.Center = colliderMinCenter + colliderCenterOffset * k;
        selfCollider.Size = colliderMinSize + colliderSizeOffset * k;
    }

    /// <summary>A level has been placed: back to its start, standing, with the body the upgrades give.</summary>
    public void OnLevelReady()
    {
        Victory(false);
        // A run that ended in the air starts again on its feet.
        Fly(false);
        body.Reset();
        realSpeed = 0f;
        PlaceAtStart();
        lockMove = false;
    }

    public override void GameUpdate()
    {
        // The finger is read every frame, so no press or release goes unseen while the runner stands or flies.
        var pointer = slideController?.Pointer;
        pointer?.Sample(GameObject.World);
        if (GameManager.IsStateEqual(GameState.Complete) || GameManager.IsStateEqual(GameState.Fail))
        {
            slideController?.FollowPointer();
            return;
        }
        if (lockMove)
        {
            slideController?.FollowPointer();
            if (Ball != null && Ball.PauseBall && !Ball.startFly && handBehaviour?.rightHand != null)
                Ball.Transform.LocalPosition = handBehaviour.rightHand.HandPosition;
            return;
        }

        // A press on the interface is not the runner's finger (see RunnerPointer): the interface needs no other check here.
        slideController?.OnSlideController();
        if (GameManager.IsStateEqual(GameState.Playing))
        {
            float target = 0f;
            if (pointer != null && pointer.Held)
            {
                target = body.speed * SlideController.LeanFactor(slideController!.eulerY);
                maxSpeed = target;
            }
            realSpeed = Mathf.Lerp(realSpeed, target, FrameScale.Ease(Acceleration, GameObject.World.Time.DeltaTime));
        }
        else if (GameManager.IsStateEqual(GameState.Rush))
        {
            realSpeed = maxSpeed;
        }
        Transform.Translate(new Vector3(0f, 0f, realSpeed * FrameScale.Frames(GameObject.World.Time.DeltaTime)));
        // Before the first press both are 0: the runner stands.
        Move(maxSpeed > 0f ? realSpeed / maxSpeed : 0f);
        handBehaviour?.GameUpdate(realSpeed);
    }

    /// <summary>Something on the track met the runner: it changes the body, which may fail the run.</summary>
    public void OnTriggerEnter(Collider other)
    {
        var trigger = other.GetComponent<TriggerBase>();
        if (trigger == null) return;
        float width = body.width, height = body.height;
        trigger.Execute(other.ClosestPoint(Transform.Position), ref body);
        TriggerTouched?.Invoke(new TriggerContact(trigger, width, height, body.width, body.height));
        if (body < 0f) GameManager.Instance.Switch(GameState.Fail);
    }

    public void OnTriggerExit(Collider other)
    {
    }

    private void OnHeightForLabel(float height)
    {
        if (bodyText != null) bodyText.Transform.LocalPosition = new Vector3(0f, LabelRise * height, 0f);
    }

    /// <summary>Puts the runner at the level's start at once: the track between is not run through.</summary>
    private void PlaceAtStart()
    {
        if (rigidbody != null) rigidbody.Teleport(StartPosition());
        else Transform.Position = StartPosition();
    }

    private Vector3 StartPosition()
    {
        var start = SceneManager.Instance.CurLevel?.startPoint;
        if (start.IsAlive()) return start!.Position;
        var origin = SceneManager.Instance.CurLevel?.Transform.Position ?? Vector3.Zero;
        Extend.Error(("Player: level " + (SceneManager.Instance.CurLevel?.Name ?? "(none)") + " has no start point; the runner starts at the level's origin").Colorful(Color.Red));
        return origin;
    }
}
