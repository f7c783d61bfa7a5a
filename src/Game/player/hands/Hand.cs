using Skyhook.Engine;

/// <summary>An empty point in a palm of the runner's model, where the ball is held and dribbled from.</summary>
public abstract class Hand : Behaviour
{
    /// <summary>Where the hand is in the runner's own frame, the frame the ball moves in.</summary>
    public Vector3 HandPosition => Player.GetLocalPosition(Transform.Position);
}
