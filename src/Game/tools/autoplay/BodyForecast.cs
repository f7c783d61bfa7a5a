using Skyhook.Engine;

/// <summary>
/// What touching a track object would do to a body, read from the object's own components the way
/// it will apply them: a gate's kind and value, a pickup's record and sign, a barrier's cost. The
/// bot plans with it; nothing here changes the object or the body.
/// </summary>
public static class BodyForecast
{
    /// <summary>The body after the contact and the money it pays; false for objects that leave the body alone (ramps, the finale).</summary>
    public static bool TryForecast(TriggerBase item, float width, float height, out float newWidth, out float newHeight, out int money)
    {
        money = 0;
        switch (item)
        {
            case DoorItem door:
                (newWidth, newHeight) = (door.ward, door.type) switch
                {
                    (true, BodyAddType.AddSub) => (width + door.body.width, height + door.body.height),
                    (true, _) => (width * door.body.width, height * door.body.height),
                    (false, BodyAddType.AddSub) => (width - door.body.width, height - door.body.height),
                    // A zero divisor leaves that dimension as it was.
                    (false, _) => (Divide(width, door.body.width), Divide(height, door.body.height)),
                };
                break;
            case TriggerItem pickup:
                float sign = pickup.ward ? 1f : -1f;
                (newWidth, newHeight) = (width + sign * pickup.body.width, height + sign * pickup.body.height);
                if (pickup is Dollar dollar) money = dollar.value;
                break;
            case BarrierItem barrier:
                (newWidth, newHeight) = (width - barrier.body.width, height - barrier.body.height);
                break;
            default:
                (newWidth, newHeight) = (width, height);
                return false;
        }
        newWidth = Mathf.Clamp(newWidth, BodyTypeComponent.MinWidth, BodyTypeComponent.MaxWidth);
        newHeight = Mathf.Clamp(newHeight, BodyTypeComponent.MinHeight, BodyTypeComponent.MaxHeight);
        return true;
    }

    private static float Divide(float value, float divisor) => divisor == 0f ? value : value / divisor;
}
