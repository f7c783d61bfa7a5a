using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Physics;
using Skyhook.Engine.Services;
using Skyhook.Engine.Tweening;

/// <summary>
/// A stack of pieces across the track. The runner's contact costs body, trips it, and bursts the stack: its
/// pieces turn into falling bodies thrown apart by a blast; each one that comes to rest on the court
/// (or drops off its edge) lies a moment and then shrinks away, until the level puts them back,
/// whole and still, for the next attempt.
/// </summary>
public sealed class RoadBlock : BarrierItem, IUpdate
{
    public const float BurstForce = 200f;
    public const float BurstRadius = 10f;

    /// <summary>Seconds a piece lies still on the court before it shrinks away.</summary>
    public const float RestSeconds = 0.8f;

    public const float FadeSeconds = 0.4f;

    /// <summary>A piece this far below the block has gone off the court's edge: it is put away at once.</summary>
    public const float LostDepth = 1.5f;

    // Slower than this, a piece counts as lying still even before the physics puts it to sleep.
    private const float StillSpeed = 0.05f;

    public Rigidbody[] pieces = Array.Empty<Rigidbody>();

    public Vector3[] positions = Array.Empty<Vector3>();

    private float[] still = Array.Empty<float>();
    private bool[] fading = Array.Empty<bool>();
    private Tween[] fades = Array.Empty<Tween>();
    private Action[] putAway = Array.Empty<Action>();
    private UpdateRegistration settling = new(UpdateMode.Update);

    /// <summary>Pieces thrown by the burst that are not yet put away.</summary>
    public int Loose
    {
        get
        {
            int n = 0;
            for (int i = 0; i < pieces.Length; i++)
                if (pieces[i].GameObject.ActiveSelf && !pieces[i].IsKinematic) n++;
            return n;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        pieces = GetComponentsInChildren<Rigidbody>();
        positions = new Vector3[pieces.Length];
        still = new float[pieces.Length];
        fading = new bool[pieces.Length];
        fades = new Tween[pieces.Length];
        putAway = new Action[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            positions[i] = pieces[i].Transform.LocalPosition;
            var piece = pieces[i].GameObject;
            putAway[i] = () => piece.SetActive(false);
        }
    }

    protected override void OnDisable() => StopSettling();

    public override void Execute(Vector3 colliderPosition, ref BodyTypeComponent component)
    {
        component = component - body;
        VibratorManager.Trigger(HapticKind.MediumImpact);
        SoundManager.Play(SoundMoment.Roadblock);
        // The runner refuses to stumble while a jump carries it; the block still bursts and costs body.
        Player.Instance?.Stumble(colliderPosition);
        SetColliderEnabled(false);
        EnablePhysics(true);
        var centre = Transform.Position;
        for (int i = 0; i < pieces.Length; i++) pieces[i].AddExplosionForce(BurstForce, centre, BurstRadius);
        Array.Clear(still);
        Array.Clear(fading);
        settling.Register(this);
    }

    /// <summary>Watches the thrown pieces: one that has lain still long enough, or fallen off the court, shrinks away.</summary>
    public void GameUpdate()
    {
        float dt = GameObject.World.Time.DeltaTime;
        float lost = Transform.Position.y - LostDepth;
        int left = 0;
        for (int i = 0; i < pieces.Length; i++)
        {
            if (fading[i]) continue;
            var piece = pieces[i];
            if (piece.IsKinematic || !piece.GameObject.ActiveSelf) continue;
            left++;
            bool gone = piece.Transform.Position.y < lost;
            if (piece.IsSleeping || piece.Velocity.Magnitude < StillSpeed) still[i] += dt;
            else still[i] = 0f;
            if (!gone && still[i] < RestSeconds) continue;
            fading[i] = true;
            // Still for good: the shrink alone moves it now.
            piece.UseGravity = false;
            piece.IsKinematic = true;
            fades[i] = piece.Transform.DOScale(0f, gone ? 0.01f : FadeSeconds).SetEase(Ease.InBack).OnComplete(putAway[i]);
        }
        if (left == 0) StopSettling();
    }

    private void StopSettling() => settling.Unregister(this);

    public override void Reset()
    {
        StopSettling();
        SetColliderEnabled(true);
        for (int i = 0; i < pieces.Length; i++)
        {
            fades[i].Kill();
            fading[i] = false;
            pieces[i].GameObject.SetActive(true);
            pieces[i].Transform.LocalScale = Vector3.One;
        }
        EnablePhysics(false);
        for (int i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            piece.Velocity = Vector3.Zero;
            piece.AngularVelocity = Vector3.Zero;
            piece.Transform.SetLocalPositionAndRotation(positions[i], Quaternion.Identity);
        }
    }

    public void EnablePhysics(bool enable)
    {
        for (int i = 0; i < pieces.Length; i++)
        {
            pieces[i].UseGravity = enable;
            pieces[i].IsKinematic = !enable;
        }
    }
}
