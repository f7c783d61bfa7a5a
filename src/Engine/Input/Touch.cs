namespace Skyhook.Engine.Input;

/// <summary>One finger on the screen during one frame. Positions are pixels, origin at the bottom left.</summary>
public struct Touch
{
    public Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase)
    {
        FingerId = fingerId;
        Position = position;
        DeltaPosition = deltaPosition;
        Phase = phase;
    }

    /// <summary>Stays the same for the same finger from Began to Ended.</summary>
    public int FingerId { readonly get; set; }

    public Vector2 Position { readonly get; set; }

    /// <summary>How far the finger moved since the last frame (zero on Began).</summary>
    public Vector2 DeltaPosition { readonly get; set; }

    public TouchPhase Phase { readonly get; set; }
}
