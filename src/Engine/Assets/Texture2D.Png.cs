using Skyhook.Engine.Logging;
using Skyhook.Engine.Storage;

namespace Skyhook.Engine.Assets;

/// <summary>Pictures read from PNG files.</summary>
public sealed partial class Texture2D
{
    // Far more than any picture the game would wear; a larger file is refused, not read.
    private const long MaxPngBytes = 64L << 20;

    /// <summary>
    /// The picture in the PNG file at <paramref name="path"/>, named after the file. A file that is
    /// missing, unreadable or not a valid PNG logs one error naming it and why, and gives a 1x1 white
    /// texture instead, so a surface that wears it still draws in its material's colour.
    /// </summary>
    public static Texture2D LoadPng(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string name = Path.GetFileNameWithoutExtension(path);
        byte[] data;
        try
        {
            data = RegularFile.ReadAll(path, MaxPngBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Texture {path} could not be read ({e.Message}); drawn white instead.");
            return White(name);
        }
        return FromPng(data, name, path);
    }

    /// <summary>The picture in PNG bytes; damaged bytes log an error naming <paramref name="name"/> and give a 1x1 white texture.</summary>
    public static Texture2D FromPng(ReadOnlySpan<byte> png, string name) => FromPng(png, name, name);

    private static Texture2D FromPng(ReadOnlySpan<byte> png, string name, string source)
    {
        if (!PngDecoder.TryDecode(png, out int width, out int height, out var pixels, out string error))
        {
            Log.Error($"Texture {source} is not a usable PNG: {error}; drawn white instead.");
            return White(name);
        }
        var texture = new Texture2D(width, height) { Name = name };
        pixels.CopyTo(texture._pixels, 0);
        return texture;
    }

    /// <summary>A 1x1 white texture: a textured surface with nothing to show draws in its material's colour alone.</summary>
    public static Texture2D White(string name = "White")
    {
        var texture = new Texture2D(1, 1) { Name = name };
        texture._pixels[0] = new Color32(255, 255, 255, 255);
        return texture;
    }
}
