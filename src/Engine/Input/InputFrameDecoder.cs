/*
 * Rebuilds a full input snapshot per frame by keeping one running state and altering only what
 * each recorded change names. Next drives it: it loads a header when none is pending, counts down
 * the unchanged frames before the change, and applies the change on the frame where that count is
 * zero. The reads share one position that only moves forward, so fields must be taken in the order
 * the encoder wrote them. Check runs a separate decoder over the same data, leaving a playing one
 * untouched.
 */
using System.Buffers.Binary;

namespace Skyhook.Engine.Input;

/// <summary>
/// Reads back what <see cref="InputFrameEncoder"/> wrote, one frame per <see cref="Next"/>. The stream may
/// come from a file, so every read is checked: a stream that runs out, names an unknown key or field,
/// carries a pointer that is not a finite number or says more frames than it was given fails with
/// <see cref="InvalidDataException"/> instead of being played.
/// </summary>
public sealed class InputFrameDecoder
{
    public const int MaxScreenSide = 16384;

    private readonly byte[] _data;
    private readonly int _frameCount;
    /// <summary>
    /// Starts blank, as the encoder's own previous snapshot does, so the first change is measured
    /// from the same state on both sides.
    /// </summary>
    private readonly InputSnapshot _state = new();
    private int _position;
    private int _frame;
    /// <summary>
    /// -1 means no header is loaded, 0 that the loaded change is due on this frame, and a positive
    /// number how many unchanged frames come first. It is a long because the count can fill a uint.
    /// </summary>
    private long _run = -1;
    private byte _mask;
    private int _width, _height;

    public InputFrameDecoder(byte[] data, int frameCount, int width, int height)
    {
        _data = data;
        _frameCount = frameCount;
        _width = width;
        _height = height;
    }

    public int FramesRead => _frame;

    public int ScreenWidth => _width;

    public int ScreenHeight => _height;

    /// <summary>Steps to the next frame and copies its input into <paramref name="snapshot"/>; false once every frame was read.</summary>
    public bool Next(InputSnapshot snapshot)
    {
        if (_frame >= _frameCount) return false;
        _frame++;
        // With a run of 2, this frame and the next only count down to 0 and the third applies the
        // change. Once the bytes run out, the remaining frames repeat the last state.
        if (_run < 0 && _position < _data.Length) ReadHeader();
        if (_run == 0) ApplyChange();
        else if (_run > 0) _run--;
        snapshot.CopyFrom(_state);
        return true;
    }

    /// <summary>Reads every frame once, so a bad stream is refused before any of it is played.</summary>
    public static void Check(byte[] data, int frameCount, int width, int height)
    {
        var decoder = new InputFrameDecoder(data, frameCount, width, height);
        var scratch = new InputSnapshot();
        while (decoder.Next(scratch)) { }
        // Bytes left over, or a header whose change never came due, both mean changes lie beyond
        // the last frame.
        if (decoder._position != data.Length || decoder._run >= 0)
            throw new InvalidDataException($"the input holds more changes than its {frameCount} frames");
    }

    private void ReadHeader()
    {
        byte header = ReadByte();
        _mask = (byte)(header & InputFrameEncoder.KnownBits);
        if (_mask == 0) throw new InvalidDataException($"an input change that changes nothing at byte {_position - 1}");
        _run = 0;
        if ((header & InputFrameEncoder.RunFollows) == 0) return;
        _run = ReadVarint();
        if (_run == 0) throw new InvalidDataException($"an empty run of frames at byte {_position - 1}");
    }

    private void ApplyChange()
    {
        _run = -1;
        byte mask = _mask;
        // The encoder picks one form or the other, never both.
        if ((mask & (InputFrameEncoder.PointerStep | InputFrameEncoder.PointerExact)) == (InputFrameEncoder.PointerStep | InputFrameEncoder.PointerExact))
            throw new InvalidDataException($"two pointer positions in one frame at byte {_position - 1}");
        if ((mask & InputFrameEncoder.Buttons) != 0)
        {
            int buttons = ReadByte();
            if (buttons > 7) throw new InvalidDataException($"unknown mouse buttons {buttons} at byte {_position - 1}");
            // The byte holds the whole button state, not flips: 5 holds buttons 0 and 2 and
            // releases 1.
            for (int b = 0; b < InputSnapshot.MouseButtonCount; b++) _state.SetMouseButton(b, (buttons & (1 << b)) != 0);
        }
        if ((mask & InputFrameEncoder.PointerStep) != 0)
        {
            Vector2 last = _state.PointerPosition;
            // Deltas are whole numbers, exact in a float only while both ends are whole pixels
            // below 2^23 in size.
            if (!InputFrameEncoder.IsWholePixel(last)) throw new InvalidDataException($"a pointer step from a point between pixels at byte {_position}");
            var next = new Vector2(last.x + UnZigZag(ReadVarint()), last.y + UnZigZag(ReadVarint()));
            if (!InputFrameEncoder.IsWholePixel(next)) throw new InvalidDataException($"a pointer step out of range at byte {_position}");
            _state.PointerPosition = next;
        }
        if ((mask & InputFrameEncoder.PointerExact) != 0) _state.PointerPosition = new Vector2(ReadFinite(), ReadFinite());
        if ((mask & InputFrameEncoder.Keys) != 0)
        {
            uint count = ReadVarint();
            // Key 0 is never recorded, so at most KeyCount - 1 keys can change.
            if (count == 0 || count >= InputSnapshot.KeyCount) throw new InvalidDataException($"{count} key changes in one frame at byte {_position}");
            for (uint i = 0; i < count; i++)
            {
                uint key = ReadVarint();
                if (key == 0 || key >= InputSnapshot.KeyCount || !Enum.IsDefined((KeyCode)key)) throw new InvalidDataException($"unknown key {key} at byte {_position}");
                // Only the codes of changed keys are stored, so each one flips the held state.
                _state.SetKey((KeyCode)key, !_state.IsKeyHeld((KeyCode)key));
            }
        }
        if ((mask & InputFrameEncoder.Scroll) != 0) _state.ScrollDelta = new Vector2(ReadFinite(), ReadFinite());
        if ((mask & InputFrameEncoder.OverWindow) != 0) _state.PointerOverWindow = !_state.PointerOverWindow;
        if ((mask & InputFrameEncoder.Screen) != 0)
        {
            uint w = ReadVarint(), h = ReadVarint();
            if (w is 0 or > MaxScreenSide || h is 0 or > MaxScreenSide) throw new InvalidDataException($"a screen of {w}x{h} at byte {_position}");
            _width = (int)w;
            _height = (int)h;
        }
    }

    private byte ReadByte()
    {
        if (_position >= _data.Length) throw new InvalidDataException("the input ends in the middle of a frame");
        return _data[_position++];
    }

    private uint ReadVarint()
    {
        uint value = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            byte b = ReadByte();
            // Four bytes fill 28 bits, leaving four for the fifth. For example, AC 02 gives 44 +
            // (2 << 7) = 300.
            if (shift == 28 && b > 0x0F) throw new InvalidDataException($"a number too long at byte {_position - 1}");
            value |= (uint)(b & 0x7F) << shift;
            if (b < 0x80) return value;
        }
        throw new InvalidDataException($"a number too long at byte {_position - 1}");
    }

    private float ReadFinite()
    {
        if (_position + 4 > _data.Length) throw new InvalidDataException("the input ends in the middle of a frame");
        float value = BinaryPrimitives.ReadSingleLittleEndian(_data.AsSpan(_position));
        _position += 4;
        if (!float.IsFinite(value)) throw new InvalidDataException($"a position that is not a number at byte {_position - 4}");
        return value;
    }

    /// <summary>
    /// Undoes the encoder's folding of signs into the lowest bit: 0, 1, 2, 3 become 0, -1, 1, -2.
    /// </summary>
    private static int UnZigZag(uint value) => (int)(value >> 1) ^ -(int)(value & 1);
}
