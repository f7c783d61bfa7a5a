using BREXO.Manager;
using Skyhook.Engine;

/// <summary>
/// The game's follower. It keeps the offset the scene placed it at, moves back along its view and
/// up as the followed body grows taller (in and down as it shrinks), and doubles its distance for
/// the final rush until the next change of height. The body is the one the target carries
/// (<see cref="IBodyOwner"/> on the target or above it).
/// </summary>
public sealed class CameraFollowBehaviour : CameraBehaviour
{
    /// <summary>How far the height direction tilts up against the view: back 1 and up 3.5 per unit.</summary>
    private const float RiseAgainstView = 3.5f;

    public Transform? target;

    /// <summary>The share of the gap closed per second; 60 or more snaps every frame.</summary>
    public float lerpSpeed = 5f;

    public bool follow = true;

    private Vector3 offset;
    private Vector3 offset1;
    private Vector3 offset2;
    private Action? onRush;

    public Vector3 Offset => offset;

    protected override void Start()
    {
        if (!target.IsAlive())
        {
            Extend.Warn(("CameraFollowBehaviour: " + Name + " has no target to follow").Colorful(Color.Yellow));
            return;
        }
        offset1 = Transform.Position - target!.Position;
        offset2 = Transform.Forward - Transform.Up * RiseAgainstView;
        offset = offset1;
        var owner = target.GetComponentInParent<IBodyOwner>(includeInactive: true);
        if (owner != null) owner.Body.RegistOnHeightChange(OnHeightChange);
        else Extend.Warn(("CameraFollowBehaviour: " + target.Name + " has no body; the distance does not follow its height").Colorful(Color.Yellow));
        onRush = OnRush;
        GameManager.Instance.RegistStateAction(GameState.Rush, onRush);
    }

    protected override void OnDestroy()
    {
        if (onRush == null || MonoSingleton<GameManager>.IsApplicationOut) return;
        GameManager.Instance.RemoveStateAction(GameState.Rush, onRush);
    }

    public override void GameUpdate()
    {
        if (!follow || !target.IsAlive()) return;
        Transform.Position = Smooth(Transform.Position, target!.Position + offset, lerpSpeed, GameObject.World.Time.DeltaTime);
    }

    /// <summary>p + (goal − p) × clamp01(rate × dt): the law both followers move by.</summary>
    internal static Vector3 Smooth(Vector3 position, Vector3 goal, float rate, float deltaTime) =>
        position + (goal - position) * Mathf.Clamp01(rate * deltaTime);

    private void OnHeightChange(float height) => offset = offset1 - offset2 * (2f * height);

    private void OnRush() => offset *= 2f;
}
