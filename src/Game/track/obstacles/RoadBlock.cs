using Skyhook.Engine;
using Skyhook.Engine.Physics;
using Skyhook.Engine.Services;

/// <summary>
/// A stack of pieces across the track. The runner's contact costs body, trips it, and bursts the stack: its
/// pieces turn into falling bodies thrown apart by a blast, and lie where they land until the level
/// puts them back, whole and still, for the next attempt.
/// </summary>
public sealed class RoadBlock : BarrierItem
{
    public const float BurstForce = 200f;
    public const float BurstRadius = 10f;

    public Rigidbody[] pieces = Array.Empty<Rigidbody>();

    public Vector3[] positions = Array.Empty<Vector3>();

    protected override void Awake()
    {
        base.Awake();
        pieces = GetComponentsInChildren<Rigidbody>();
        positions = new Vector3[pieces.Length];
        for (int i = 0; i < pieces.Length; i++) positions[i] = pieces[i].Transform.LocalPosition;
    }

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
    }

    public override void Reset()
    {
        SetColliderEnabled(true);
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
