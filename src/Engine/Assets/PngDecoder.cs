/*
 * Walks a PNG's chunks, gathers their compressed data and turns the inflated rows into colours.
 * TryDecode wraps Decode, which returns null or a reason, and turns the stream exceptions that
 * escape it into reasons too. Decode verifies each chunk, fills a Header, and inflates only after
 * the end chunk, calling ReadPass once for a plain picture or once per Adam7 entry. ReadPass
 * restores each row with Unfilter, then PixelAt builds colours from its samples. The passes read
 * on from one shared inflater, so their order is fixed.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Skyhook.Engine.Assets;

/// <summary>
/// Reads a PNG picture into 8-bit RGBA pixels, bottom row first as textures keep them: every colour
/// type and bit depth of the format, palettes with their transparency, and interlaced pictures. Sixteen-bit
/// samples keep their high byte. A file that is not a whole, valid PNG is refused with the reason.
/// </summary>
public static class PngDecoder
{
    // A picture larger than this is taken for a damaged header rather than allocated.
    private const int MaxSide = 16384;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    // The seven passes of interlacing: first column and row, then the steps between them.
    private static readonly (int X, int Y, int Dx, int Dy)[] Adam7 = [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    /// <summary>The picture in <paramref name="data"/>, or false with <paramref name="error"/> saying what is wrong.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> data, out int width, out int height, out Color32[] pixels, out string error)
    {
        width = height = 0;
        pixels = Array.Empty<Color32>();
        try
        {
            // Decode reports success as null, which becomes the empty string tested below; a
            // reason must therefore never be empty.
            error = Decode(data, out width, out height, out pixels) ?? string.Empty;
        }
        catch (InvalidDataException e)
        {
            error = "its compressed data is damaged (" + e.Message + ")";
        }
        catch (EndOfStreamException)
        {
            // Raised by ReadExactly when the inflated data stops in the middle of a row.
            error = "its picture data ends early";
        }
        if (error.Length == 0) return true;
        width = height = 0;
        pixels = Array.Empty<Color32>();
        return false;
    }

    private sealed class Header
    {
        public int Width, Height, BitDepth, ColorType, Interlace;

        /// <summary>
        /// The last arm stands for colour type 6 alone, because ValidDepth refuses other values
        /// before this is used.
        /// </summary>
        public int Channels => ColorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };

        public int BitsPerPixel => Channels * BitDepth;

        /// <summary>Bytes a filter looks back to find the same sample of the pixel before (at least one).</summary>
        public int FilterStep => Math.Max(1, BitsPerPixel / 8);

        /// <summary>
        /// Rows start on whole bytes, so the bit count is rounded up: 10 pixels of 1 bit give (10 +
        /// 7) / 8 = 2 bytes.
        /// </summary>
        public int RowBytes(int pixelsWide) => (pixelsWide * BitsPerPixel + 7) / 8;
    }

    /// <summary>Null when the picture was read, else the reason it was not.</summary>
    private static string? Decode(ReadOnlySpan<byte> data, out int width, out int height, out Color32[] pixels)
    {
        width = height = 0;
        pixels = Array.Empty<Color32>();
        if (data.Length < Signature.Length || !data[..Signature.Length].SequenceEqual(Signature)) return "it is not a PNG file (no PNG signature)";

        Header? header = null;
        Color32[] palette = Array.Empty<Color32>();
        byte[]? transparent = null;
        using var compressed = new MemoryStream();
        bool ended = false;
        int at = Signature.Length;
        while (!ended)
        {
            // Twelve bytes is the smallest chunk: length, type and checksum at four each, with an
            // empty body. Each turn advances by at least that much, so the loop ends.
            if (at + 12 > data.Length) return "it ends before its last chunk";
            int length = BinaryPrimitives.ReadInt32BigEndian(data[at..]);
            // The length comes straight from the file. The long sum keeps a value near the int
            // limit from wrapping round and passing the test; a set top bit reads as negative.
            if (length < 0 || at + 12L + length > data.Length) return "it ends inside a chunk";
            var type = data.Slice(at + 4, 4);
            var body = data.Slice(at + 8, length);
            uint stored = BinaryPrimitives.ReadUInt32BigEndian(data[(at + 8 + length)..]);
            // The checksum covers the type and body but not the length field, hence the slice from
            // at + 4.
            if (Crc(data.Slice(at + 4, length + 4)) != stored) return $"chunk {Ascii(type)} fails its checksum";
            at += 12 + length;

            // A chunk type not listed here is skipped once its checksum has passed.
            switch (Ascii(type))
            {
                case "IHDR":
                    if (length != 13) return "its header is damaged";
                    header = new Header
                    {
                        Width = BinaryPrimitives.ReadInt32BigEndian(body),
                        Height = BinaryPrimitives.ReadInt32BigEndian(body[4..]),
                        BitDepth = body[8],
                        ColorType = body[9],
                        Interlace = body[12],
                    };
                    // Besides refusing odd sizes, this keeps Width * Height at 16384 * 16384 =
                    // 268,435,456 or less, so the later array size fits an int.
                    if (header.Width is < 1 or > MaxSide || header.Height is < 1 or > MaxSide) return $"its size {header.Width}x{header.Height} is not a picture's";
                    if (!ValidDepth(header.ColorType, header.BitDepth)) return $"colour type {header.ColorType} with {header.BitDepth}-bit samples is not a PNG format";
                    if (body[10] != 0 || body[11] != 0 || header.Interlace > 1) return "it uses an unknown compression, filter or interlace method";
                    break;
                case "PLTE":
                    // Three bytes per entry and at most 256 entries, so 768 bytes.
                    if (length % 3 != 0 || length > 768) return "its palette is damaged";
                    palette = new Color32[length / 3];
                    for (int i = 0; i < palette.Length; i++) palette[i] = new Color32(body[i * 3], body[i * 3 + 1], body[i * 3 + 2], 255);
                    break;
                case "tRNS":
                    // Kept raw because its meaning depends on the colour type: alpha per palette
                    // entry for type 3, one see-through colour for types 0 and 2. PixelAt ignores
                    // it for types 4 and 6.
                    transparent = body.ToArray();
                    break;
                case "IDAT":
                    // The IDAT bodies form one zlib stream cut at arbitrary points, so they are
                    // joined before inflating.
                    compressed.Write(body);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }
        }
        if (header is null) return "it has no header";
        if (compressed.Length == 0) return "it has no picture data";
        if (header.ColorType == 3 && palette.Length == 0) return "its palette is missing";

        // Writing left the position at the end; without the rewind the inflater would find nothing
        // to read.
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        var result = new Color32[header.Width * header.Height];
        if (header.Interlace == 0)
        {
            string? problem = ReadPass(inflater, header, palette, transparent, result, 0, 0, 1, 1);
            if (problem is not null) return problem;
        }
        else
        {
            foreach (var (x, y, dx, dy) in Adam7)
            {
                string? problem = ReadPass(inflater, header, palette, transparent, result, x, y, dx, dy);
                if (problem is not null) return problem;
            }
        }
        // The out values are set only after all rows were read, so a failure part way never hands
        // out a half-filled picture.
        width = header.Width;
        height = header.Height;
        pixels = result;
        return null;
    }

    /// <summary>One pass of the picture: the pixels from column <paramref name="x0"/> and row <paramref name="y0"/> in steps of <paramref name="dx"/> and <paramref name="dy"/>.</summary>
    private static string? ReadPass(Stream inflater, Header header, Color32[] palette, byte[]? transparent, Color32[] result, int x0, int y0, int dx, int dy)
    {
        // Counts the columns this pass touches, rounded up. With x0 = 4 and dx = 8, a width of 5
        // gives (5 - 4 + 7) / 8 = 1 and a width of 4 gives 0.
        int wide = (header.Width - x0 + dx - 1) / dx;
        int high = (header.Height - y0 + dy - 1) / dy;
        // An empty pass has no bytes in the stream, not even filter bytes, so it must return
        // before reading.
        if (wide <= 0 || high <= 0) return null;
        int rowBytes = header.RowBytes(wide);
        // Starts as zeros because the first row of each pass has nothing above it. The two buffers
        // swap after each row, so the row just restored serves as the next one's reference.
        var previous = new byte[rowBytes];
        var row = new byte[rowBytes];
        for (int r = 0; r < high; r++)
        {
            int filter = inflater.ReadByte();
            if (filter < 0) return "its picture data ends early";
            inflater.ReadExactly(row);
            if (!Unfilter(filter, row, previous, header.FilterStep)) return $"row {y0 + r * dy} has an unknown filter {filter}";
            // Engine rows run from the bottom up; the file's from the top down.
            int y = header.Height - 1 - (y0 + r * dy);
            // In a plain 5x3 picture, the first file row lands on y = 2, so its column 1 goes to
            // index 2 * 5 + 1 = 11.
            for (int c = 0; c < wide; c++) result[y * header.Width + x0 + c * dx] = PixelAt(row, c, header, palette, transparent);
            (previous, row) = (row, previous);
        }
        return null;
    }

    /// <summary>
    /// Restores the row in place, left to right, because later bytes build on earlier restored
    /// ones. Sums wrap at 256, as the format requires: 200 + 100 gives 44. Bytes before the row's
    /// start count as zero.
    /// </summary>
    private static bool Unfilter(int filter, Span<byte> row, ReadOnlySpan<byte> previous, int step)
    {
        switch (filter)
        {
            case 0:
                return true;
            case 1:
                for (int i = step; i < row.Length; i++) row[i] += row[i - step];
                return true;
            case 2:
                for (int i = 0; i < row.Length; i++) row[i] += previous[i];
                return true;
            case 3:
                // The sum is made as an int, so 255 + 255 halves to 255 instead of wrapping first.
                for (int i = 0; i < row.Length; i++) row[i] += (byte)(((i >= step ? row[i - step] : 0) + previous[i]) >> 1);
                return true;
            case 4:
                for (int i = 0; i < row.Length; i++) row[i] += Paeth(i >= step ? row[i - step] : (byte)0, previous[i], i >= step ? previous[i - step] : (byte)0);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Picks the neighbour closest to left + up - upLeft. For 10, 20 and 12 the estimate is 18, the
    /// distances are 8, 2 and 6, and up wins. Ties go to left, then up; another order would corrupt
    /// the rows that follow.
    /// </summary>
    private static byte Paeth(byte left, byte up, byte upLeft)
    {
        int p = left + up - upLeft;
        int pa = Math.Abs(p - left), pb = Math.Abs(p - up), pc = Math.Abs(p - upLeft);
        return pa <= pb && pa <= pc ? left : pb <= pc ? up : upLeft;
    }

    private static Color32 PixelAt(ReadOnlySpan<byte> row, int column, Header header, Color32[] palette, byte[]? transparent)
    {
        int depth = header.BitDepth;
        switch (header.ColorType)
        {
            case 3:
            {
                int index = Sample(row, column, 0, 1, depth);
                // An index past the palette draws as opaque black rather than failing the whole
                // picture.
                if (index >= palette.Length) return new Color32(0, 0, 0, 255);
                var c = palette[index];
                // The alpha list may be shorter than the palette; entries beyond it stay opaque.
                if (transparent is not null && index < transparent.Length) c.a = transparent[index];
                return c;
            }
            case 0:
            {
                int raw = Sample(row, column, 0, 1, depth);
                byte g = ToByte(raw, depth);
                // Compares the stored sample, not the scaled byte: 16-bit values 0x1234 and 0x12FF
                // both become 0x12, yet only an exact match turns clear.
                bool clear = transparent is { Length: >= 2 } && raw == BinaryPrimitives.ReadUInt16BigEndian(transparent);
                return new Color32(g, g, g, clear ? (byte)0 : (byte)255);
            }
            case 4:
            {
                byte g = ToByte(Sample(row, column, 0, 2, depth), depth);
                return new Color32(g, g, g, ToByte(Sample(row, column, 1, 2, depth), depth));
            }
            case 2:
            {
                int r = Sample(row, column, 0, 3, depth), g = Sample(row, column, 1, 3, depth), b = Sample(row, column, 2, 3, depth);
                // All three channels must match the key, each held as two bytes whatever the bit
                // depth.
                bool clear = transparent is { Length: >= 6 }
                    && r == BinaryPrimitives.ReadUInt16BigEndian(transparent)
                    && g == BinaryPrimitives.ReadUInt16BigEndian(transparent.AsSpan(2))
                    && b == BinaryPrimitives.ReadUInt16BigEndian(transparent.AsSpan(4));
                return new Color32(ToByte(r, depth), ToByte(g, depth), ToByte(b, depth), clear ? (byte)0 : (byte)255);
            }
            default:
                return new Color32(ToByte(Sample(row, column, 0, 4, depth), depth), ToByte(Sample(row, column, 1, 4, depth), depth),
                    ToByte(Sample(row, column, 2, 4, depth), depth), ToByte(Sample(row, column, 3, 4, depth), depth));
        }
    }

    /// <summary>Sample <paramref name="channel"/> of pixel <paramref name="column"/> as stored: below 8 bits packed from the high bits down, 16 bits big-endian.</summary>
    private static int Sample(ReadOnlySpan<byte> row, int column, int channel, int channels, int depth)
    {
        int index = column * channels + channel;
        switch (depth)
        {
            case 8:
                return row[index];
            case 16:
                return row[index * 2] << 8 | row[index * 2 + 1];
            default:
                // Depths 1, 2 and 4 divide a byte evenly, so no sample straddles two. At depth 2,
                // index 5 starts at bit 10: byte 1, shifted right by 8 - 2 - 2 = 4, masked with 3.
                int bit = index * depth;
                return (row[bit >> 3] >> (8 - depth - (bit & 7))) & ((1 << depth) - 1);
        }
    }

    /// <summary>A sample scaled to a byte: low depths stretched over 0..255, 16 bits cut to their high byte.</summary>
    private static byte ToByte(int sample, int depth) => depth switch
    {
        8 => (byte)sample,
        16 => (byte)(sample >> 8),
        _ => (byte)(sample * 255 / ((1 << depth) - 1)),
    };

    /// <summary>
    /// Sample, ToByte and PixelAt rely on this check: their default arms assume that only these
    /// pairs get through.
    /// </summary>
    private static bool ValidDepth(int colorType, int depth) => colorType switch
    {
        0 => depth is 1 or 2 or 4 or 8 or 16,
        3 => depth is 1 or 2 or 4 or 8,
        2 or 4 or 6 => depth is 8 or 16,
        _ => false,
    };

    private static readonly uint[] CrcTable = BuildCrcTable();

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Pushes one byte value through eight single-bit steps, lowest bit first, so Crc can
            // take a byte per lookup. Entry 128 shifts down to 1 in seven steps and the eighth
            // leaves 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    /// <summary>The CRC-32 every chunk carries over its type and body.</summary>
    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFFu;
        for (int i = 0; i < bytes.Length; i++) c = CrcTable[(c ^ bytes[i]) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    /// <summary>
    /// Bytes outside ASCII decode to a question mark, so a garbled type matches no case and still
    /// prints in a message.
    /// </summary>
    private static string Ascii(ReadOnlySpan<byte> type) => System.Text.Encoding.ASCII.GetString(type);
}
