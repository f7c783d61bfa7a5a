namespace Skyhook.Engine.UI;

/// <summary>What a line longer than its rectangle does.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Breaks onto the next line at a space (inside a word only when the word alone is too long).</summary>
    Wrap,

    /// <summary>Runs on past the rectangle's edge.</summary>
    Overflow,
}

/// <summary>What lines below the rectangle's bottom do.</summary>
public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit whole are left out.</summary>
    Truncate,

    /// <summary>Lines run on below the rectangle.</summary>
    Overflow,
}
