namespace Skyhook.Engine.Hosting;

/// <summary>
/// A 64-bit FNV-1a hash folded value by value, allocation free, so a run can be hashed every frame.
/// Floats go in by their bits: a run that differs in the last bit of one value, on any frame, ends on
/// another hash, and every later value keeps the difference.
/// </summary>
public sealed class RunningHash
{
    public const ulong Start = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public ulong Value { get; private set; } = Start;

    public void Reset() => Value = Start;

    public RunningHash Add(uint value)
    {
        ulong h = Value;
        h = (h ^ (value & 0xFF)) * Prime;
        h = (h ^ ((value >> 8) & 0xFF)) * Prime;
        h = (h ^ ((value >> 16) & 0xFF)) * Prime;
        h = (h ^ (value >> 24)) * Prime;
        Value = h;
        return this;
    }

    public RunningHash Add(int value) => Add(unchecked((uint)value));

    public RunningHash Add(bool value) => Add(value ? 1u : 0u);

    public RunningHash Add(float value) => Add(BitConverter.SingleToUInt32Bits(value));

    public RunningHash Add(Vector3 value) => Add(value.x).Add(value.y).Add(value.z);

    public RunningHash Add(Quaternion value) => Add(value.x).Add(value.y).Add(value.z).Add(value.w);
}
