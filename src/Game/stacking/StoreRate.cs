/// <summary>
/// A station's pace: with <c>room</c> items in the giving container the pause is 1/room seconds,
/// at most 0.1, and a transfer moves as many items as fit in one frame, so a large stock moves in
/// about a second and a small one at ten items a second.
/// </summary>
public static class StoreRate
{
    public static void For(int room, float frameTime, out float interval, out int preCount)
    {
        interval = room <= 0 ? 0.1f : Math.Clamp(1f / room, 0f, 0.1f);
        preCount = (int)(frameTime / interval) + 1;
    }
}
