/*
 * Checks how textures get their pixels and how they reach the draw queue. PNG files of several
 * pixel formats are loaded with Texture2D.LoadPng and compared pixel by pixel with values that
 * Source computes by formula. One good file is then spoiled by the functions in DamagedFiles, to
 * show that a bad or missing file costs one logged error and yields a one-pixel white texture. The
 * last test builds textures in code, hangs them on materials and cubes, and reads the RenderQueue
 * to see which picture each draw carries and which draws may share a batch.
 */
using Skyhook.Engine.Assets;
using Skyhook.Engine.Logging;
using Skyhook.Engine.Rendering;
using Skyhook.Testing;

namespace Skyhook.Engine.Tests.Rendering;

public sealed class TextureTests
{
    /// <summary>
    /// The size keeps the formulas in Source inside a byte. At the far corner, x = 10 and row 8,
    /// they give red 230, green 224, blue 180 and alpha 255 - 50 - 56 = 149, so no cast wraps. A
    /// larger size could overflow and would also need new picture files.
    /// </summary>
    private const int Wide = 11;
    private const int High = 9;

    private static string Picture(string name) => Path.Combine(AppContext.BaseDirectory, "Assets", "Pictures", name);

    // The pictures were written by another program from an 11 x 9 source, top row first: red up
    // the columns, green down the rows, blue along the diagonal, alpha falling to the bottom right.
    private static Color32 Source(int x, int rowFromTop, string kind) => kind switch
    {
        "grey" => Grey(((x + rowFromTop) % 4) * 85),
        "opaque" => new Color32((byte)(x * 23), (byte)(rowFromTop * 28), (byte)((x + rowFromTop) * 10), 255),
        "cutout" => new Color32((byte)(x * 23), (byte)(rowFromTop * 28), (byte)((x + rowFromTop) * 10), (x + rowFromTop) % 3 == 0 ? (byte)0 : (byte)255),
        _ => new Color32((byte)(x * 23), (byte)(rowFromTop * 28), (byte)((x + rowFromTop) * 10), (byte)(255 - x * 5 - rowFromTop * 7)),
    };

    /// <summary>
    /// Source passes 0, 85, 170 or 255 here, four evenly spaced levels, which is what two bits per
    /// pixel can hold.
    /// </summary>
    private static Color32 Grey(int v) => new((byte)v, (byte)v, (byte)v, 255);

    [Theory]
    [InlineData("rgba8.png", "alpha")]
    [InlineData("rgba16-interlaced.png", "alpha")]
    [InlineData("rgb8.png", "opaque")]
    [InlineData("palette.png", "opaque")]
    [InlineData("palette-cutout.png", "cutout")]
    [InlineData("grey2.png", "grey")]
    public void A_png_file_loads_every_pixel_bottom_row_first(string file, string kind)
    {
        // The capture starts before the load so that a warning raised while decoding would fail
        // the test, even if the pixels came out right.
        using var log = Log.Capture();
        var texture = Texture2D.LoadPng(Picture(file));

        Assert.Empty(log.Lines);
        Assert.Equal((Wide, High), (texture.Width, texture.Height));
        Assert.Equal(Path.GetFileNameWithoutExtension(file), texture.Name);
        for (int y = 0; y < High; y++)
            for (int x = 0; x < Wide; x++)
            {
                // The file stores its top row first and the texture its bottom row first, so the
                // row is mirrored: texture row 0 is compared with source row 8, and texture row 8
                // with source row 0.
                Color32 expected = Source(x, High - 1 - y, kind), actual = texture.GetPixel(x, y);
                // A see-through pixel of a palette keeps only its alpha: the writer may give it any colour.
                if (expected.a == 0) Assert.Equal(0, actual.a);
                else Assert.True(expected == actual, $"{file} pixel ({x}, {y}): expected {expected}, got {actual}");
            }
    }

    /// <summary>
    /// Each entry pairs a label with a function from the good file's bytes to damaged ones. In a
    /// PNG the signature and header chunk fill the first 33 bytes and the end chunk the last 12, so
    /// joining those two pieces leaves a well-framed file without pixels. Byte 40 is the last
    /// letter of the second chunk's type, which that chunk's checksum covers.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> DamagedFiles => new()
    {
        { "not a png", _ => "just some text, not a picture"u8.ToArray() },
        { "cut short", png => png[..(png.Length / 2)] },
        { "a flipped bit", png => Flip(png, 40) },
        { "no picture data", png => png[..33].Concat(png[^12..]).ToArray() },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_or_missing_png_logs_one_error_naming_it_and_loads_white(string damage, Func<byte[], byte[]> spoil)
    {
        using var folder = new TempFolder();
        string path = folder.File("court.png");
        File.WriteAllBytes(path, spoil(File.ReadAllBytes(Picture("rgba8.png"))));

        // The second path is never created, so the missing file goes through the same checks as
        // the damaged one.
        foreach (string file in new[] { path, folder.File("nowhere.png") })
        {
            // A fresh capture for each file lets Assert.Single count the errors of that one load.
            using var log = Log.Capture();
            var texture = Texture2D.LoadPng(file);

            var error = Assert.Single(log.Lines);
            Assert.Equal(LogLevel.Error, error.Level);
            Assert.Contains(file, error.Message);
            Assert.True(texture is { Width: 1, Height: 1 } && texture.GetPixel(0, 0) == new Color32(255, 255, 255, 255), $"{damage}: {texture.Width}x{texture.Height}");
        }
    }

    [Fact]
    public void A_picture_made_in_code_goes_on_a_material_and_its_copies_and_draws_batched_by_picture()
    {
        using var test = new TestWorld();
        var stripes = new Texture2D(4, 1) { Name = "Stripes" };
        // The columns alternate between two opaque browns: 0 and 2 are light, 1 and 3 dark.
        for (int x = 0; x < 4; x++) stripes.SetPixel(x, 0, x % 2 == 0 ? new Color32(200, 120, 40, 255) : new Color32(90, 50, 20, 255));
        stripes.Apply();
        var seams = new Texture2D(2, 2) { Name = "Seams" };
        var wood = new Material("Wood", Color.White) { MainTexture = stripes };
        wood.SetTexture("_Detail", seams);
        // MainTexture and the named main texture property are two ways to the same slot, so what
        // is set through one is read through the other.
        Assert.Same(stripes, wood.GetTexture(Material.MainTextureProperty));
        Assert.True(wood.HasProperty("_Detail") && wood.HasProperty(Material.MainTextureProperty) && !wood.HasProperty("_Other"));

        var copy = new Material(wood);
        Assert.Same(stripes, copy.MainTexture);
        Assert.Same(seams, copy.GetTexture("_Detail"));
        // Changing the copy must leave the first material as it was. The copy shares the texture
        // objects but has its own table of which texture sits in which slot.
        copy.SetTexture(Material.MainTextureProperty, seams);
        Assert.Same(stripes, wood.MainTexture);

        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // Both wood cubes share one material, while the seamed cube takes the copy and the plain
        // one a material without a picture. That gives three textured draws out of four.
        Cube("Wood A", 10f, wood);
        Cube("Wood B", 12f, wood);
        Cube("Seamed", 11f, copy);
        Cube("Plain", 13f, new Material("Plain", Color.White));
        var queue = new RenderQueue();
        queue.Build(camera);

        // Keyed by object name, since the order of the queue is not what is tested here.
        // ToDictionary would throw if one cube were queued twice.
        var items = queue.Opaque.ToDictionary(d => d.Source.GameObject.Name);
        Assert.Same(stripes, items["Wood A"].Texture);
        Assert.Same(seams, items["Seamed"].Texture);
        Assert.Null(items["Plain"].Texture);
        Assert.Equal(3, queue.TexturedCount);
        // One mesh, one colour: only the picture tells the batches apart.
        Assert.True(items["Wood A"].BatchesWith(items["Wood B"]));
        Assert.False(items["Wood A"].BatchesWith(items["Seamed"]));
        Assert.False(items["Wood A"].BatchesWith(items["Plain"]));

        // A destroyed picture is not drawn: the surface goes back to its plain colour.
        EngineObject.DestroyImmediate(stripes);
        // The queue is built again because the draws read so far come from the build before the
        // texture was destroyed.
        queue.Build(camera);
        Assert.All(queue.Opaque.Where(d => d.Source.GameObject.Name.StartsWith("Wood", StringComparison.Ordinal)), d => Assert.Null(d.Texture));
    }

    /// <summary>
    /// Places a cube on the z axis at the given distance from the origin, where the camera was
    /// left. SharedMaterial hands over the very material passed in, so two cubes can hold the same
    /// one.
    /// </summary>
    private static void Cube(string name, float distance, Material material)
    {
        var cube = Primitives.Create(PrimitiveType.Cube, name);
        cube.Transform.Position = new Vector3(0f, 0f, distance);
        cube.GetComponent<MeshRenderer>()!.SharedMaterial = material;
    }

    /// <summary>
    /// Works on a clone, so the caller's array stays intact. The exclusive or with 0x10 changes
    /// exactly one bit of the byte at the given index.
    /// </summary>
    private static byte[] Flip(byte[] png, int at)
    {
        var copy = (byte[])png.Clone();
        copy[at] ^= 0x10;
        return copy;
    }
}
