namespace Skyhook.Engine.Input;

/// <summary>
/// Packs one input snapshot and the screen size per frame into a compact byte stream: frames equal to
/// the one before cost nothing but a run count, a changed frame costs a mask byte and what changed
/// (whole-pixel pointer moves as small deltas: a frame of dragging is three bytes). <see cref="InputFrameDecoder"/> reads it back bit for bit.
/// The buffer is sized ahead, so a frame allocates nothing; it only grows (doubling) on long sessions.
/// </summary>
public sealed class InputFrameEncoder
{
    // What a changed frame's mask says follows it, in this order.
    internal const byte Buttons = 1, PointerStep = 2, PointerExact = 4, Keys = 8, Scroll = 16, OverWindow = 32, Screen = 64;
    internal const byte KnownBits = 127, RunFollows = 128;

    private readonly InputSnapshot _previous = new();
    private readonly int[] _changedKeys = new int[InputSnapshot.KeyCount];
    private byte[] _buffer;
    private int _length;
    private int _run;
    private int _width, _height;

    /// <param name="width">The screen size the run starts with, which the first frame is compared with.</param>
    public InputFrameEncoder(int width, int height, int capacity = 64 * 1024)
    {
        StartWidth = _width = width;
        StartHeight = _height = height;
        _buffer = new byte[Math.Max(16, capacity)];
    }

    public int StartWidth { get; }

    public int StartHeight { get; }

    public int FrameCount { get; private set; }

    /// <summary>The stream so far; frames after the last change are implied by <see cref="FrameCount"/>.</summary>
    public ReadOnlySpan<byte> Written => _buffer.AsSpan(0, _length);

    public void Add(InputSnapshot snapshot, int screenWidth, int screenHeight)
    {
        FrameCount++;
        byte mask = 0;
        int buttons = ButtonBits(snapshot);
        if (buttons != ButtonBits(_previous)) mask |= Buttons;
        Vector2 pointer = snapshot.PointerPosition, last = _previous.PointerPosition;
        if (!SameBits(pointer, last)) mask |= IsWholePixel(pointer) && IsWholePixel(last) ? PointerStep : PointerExact;
        int changedKeys = 0;
        for (int k = 1; k < InputSnapshot.KeyCount; k++)
            if (snapshot.IsKeyHeld((KeyCode)k) != _previous.IsKeyHeld((KeyCode)k)) _changedKeys[changedKeys++] = k;
        if (changedKeys > 0) mask |= Keys;
        if (!SameBits(snapshot.ScrollDelta, _previous.ScrollDelta)) mask |= Scroll;
        if (snapshot.PointerOverWindow != _previous.PointerOverWindow) mask |= OverWindow;
        if (screenWidth != _width || screenHeight != _height) mask |= Screen;
        if (mask == 0)
        {
            _run++;
            return;
        }

        // Room for the worst frame: run, mask, buttons, two raw floats twice, every key, the screen.
        Reserve(5 + 1 + 1 + 16 + 5 + changedKeys * 5 + 10);
        // The mask takes seven bits; the eighth says a count of unchanged frames before this one follows.
        _buffer[_length++] = (byte)(mask | (_run > 0 ? RunFollows : 0));
        if (_run > 0) WriteVarint((uint)_run);
        _run = 0;
        if ((mask & Buttons) != 0) _buffer[_length++] = (byte)buttons;
        if ((mask & PointerStep) != 0)
        {
            WriteVarint(ZigZag((int)(pointer.x - last.x)));
            WriteVarint(ZigZag((int)(pointer.y - last.y)));
        }
        if ((mask & PointerExact) != 0)
        {
            WriteFloat(pointer.x);
            WriteFloat(pointer.y);
        }
        if ((mask & Keys) != 0)
        {
            WriteVarint((uint)changedKeys);
            for (int i = 0; i < changedKeys; i++) WriteVarint((uint)_changedKeys[i]);
        }
        if ((mask & Scroll) != 0)
        {
            WriteFloat(snapshot.ScrollDelta.x);
            WriteFloat(snapshot.ScrollDelta.y);
        }
        if ((mask & Screen) != 0)
        {
            WriteVarint((uint)screenWidth);
            WriteVarint((uint)screenHeight);
            _width = screenWidth;
            _height = screenHeight;
        }
        _previous.CopyFrom(snapshot);
    }

    internal static int ButtonBits(InputSnapshot s) =>
        (s.IsMouseButtonHeld(0) ? 1 : 0) | (s.IsMouseButtonHeld(1) ? 2 : 0) | (s.IsMouseButtonHeld(2) ? 4 : 0);

    // Bits, not values: -0 and 0 (and every NaN) must come back as they were.
    internal static bool SameBits(Vector2 a, Vector2 b) =>
        BitConverter.SingleToInt32Bits(a.x) == BitConverter.SingleToInt32Bits(b.x) && BitConverter.SingleToInt32Bits(a.y) == BitConverter.SingleToInt32Bits(b.y);

    // Whole pixels within the range a float counts exactly keep their deltas exact too; -0 is not one.
    internal static bool IsWholePixel(Vector2 p) => IsWhole(p.x) && IsWhole(p.y);

    private static bool IsWhole(float v) => MathF.Abs(v) < 1 << 23 && v == MathF.Floor(v) && BitConverter.SingleToInt32Bits(v) != int.MinValue;

    private static uint ZigZag(int value) => (uint)((value << 1) ^ (value >> 31));

    private void WriteVarint(uint value)
    {
        while (value >= 0x80)
        {
            _buffer[_length++] = (byte)(value | 0x80);
            value >>= 7;
        }
        _buffer[_length++] = (byte)value;
    }

    private void WriteFloat(float value)
    {
        System.Buffers.Binary.BinaryPrimitives.WriteSingleLittleEndian(_buffer.AsSpan(_length), value);
        _length += 4;
    }

    private void Reserve(int bytes)
    {
        if (_length + bytes <= _buffer.Length) return;
        Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + bytes));
    }
}
