namespace Skyhook.Engine.UI;

/// <summary>
/// What a text shows: a string, or characters set in play (a counter, a readout) that are kept in a
/// reused buffer and made into a string only when the string is read. Copied whole with its text.
/// </summary>
[Serializable]
internal sealed class TextContent
{
    [SerializeField] private string _string = string.Empty;
    [SerializeField] private char[] _chars = Array.Empty<char>();
    // A count of -1: the string is the content.
    [SerializeField] private int _charCount = -1;

    /// <summary>Goes up with every change, so a cached layout knows to redo itself.</summary>
    public int Version { get; private set; }

    /// <summary>The content as a string (made from the characters the first time it is read); none reads as empty.</summary>
    public string String
    {
        get
        {
            if (_charCount >= 0)
            {
                _string = new string(_chars, 0, _charCount);
                _charCount = -1;
            }
            return _string;
        }
        set
        {
            value ??= string.Empty;
            if (_charCount < 0 && ReferenceEquals(value, _string)) return;
            _string = value;
            _charCount = -1;
            Version++;
        }
    }

    /// <summary>The characters shown, read without making a string of them.</summary>
    public ReadOnlySpan<char> Chars => _charCount >= 0 ? _chars.AsSpan(0, _charCount) : _string.AsSpan();

    public int Length => Chars.Length;

    /// <summary>Shows <paramref name="chars"/>; the buffer grows only when they do not fit, so steady play allocates nothing.</summary>
    public void Set(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(Chars)) return;
        if (_chars.Length < chars.Length) _chars = new char[Math.Max(chars.Length, _chars.Length * 2)];
        chars.CopyTo(_chars);
        _charCount = chars.Length;
        Version++;
    }

    /// <summary>Lays the content out; a string goes in as it is, so the layout's string is this one and not a copy.</summary>
    public void LayOut(TextLayout layout, Rect rect, in TextSettings settings, IFontMetrics metrics)
    {
        if (_charCount >= 0) layout.Build(Chars, rect, settings, metrics);
        else layout.Build(_string, rect, settings, metrics);
    }
}
