/*
 * Draws small layouts in a real window and judges them by the pixels of a captured frame. Most
 * tests build their objects, capture once, and then sample points given as offsets from the centre
 * of a rectangle, so a changed position or size usually means changing the sample offsets too. The
 * allocation test differs: it steps the world and draws the canvas itself, frame after frame, and
 * measures memory instead of colours. Two helpers at the end count yellow pixels and distinct
 * colours.
 */
using static Skyhook.Window.Tests.Support.PixelProbe;
using Skyhook.Content.Sprites;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Rendering;
using Skyhook.Engine.UI;
using Skyhook.Window.Tests.Support;

namespace Skyhook.Window.Tests.UI;

[Collection(WindowCollection.Name)]
public class CanvasDrawingTests
{
    /// <summary>
    /// These colours are both painted and expected, so changing one keeps the two sides of a check
    /// in agreement.
    /// </summary>
    private static readonly Color Sky = new Color32(0x8E, 0xCD, 0xF5, 0xFF);
    private static readonly Color Green = new Color32(0x06, 0xD6, 0xA0, 0xFF);
    private static readonly Color Coral = new Color32(0xFF, 0x5A, 0x5F, 0xFF);
    private static readonly Color Ink = new Color32(0x2B, 0x2D, 0x42, 0xFF);

    [Fact]
    public void A_canvas_draws_its_panel_button_label_and_fill_bar()
    {
        using var window = new UIWindow("canvas-panel-button-fill");
        var background = UIWindow.Image("Background", window.Root, Vector2.Zero, Vector2.Zero, Sky);
        // Anchors in opposite corners with a size of zero stretch the image over the whole root,
        // whatever the size of the window.
        background.RectTransform.AnchorMin = Vector2.Zero;
        background.RectTransform.AnchorMax = Vector2.One;

        var panel = UIWindow.Image("Panel", window.Root, new Vector2(0, 150), new Vector2(600, 520), Color.White, window.Sprite(SpriteLibrary.Panel), ImageType.Sliced);
        var titleRect = UIWindow.Rect("Title", panel.Transform, new Vector2(0, 170), new Vector2(560, 100));
        var title = UIWindow.Text("Label", titleRect, "Skyhook", 72, Ink);
        var button = UIWindow.Image("Play", panel.Transform, new Vector2(0, -40), new Vector2(420, 150), Green, window.Sprite(SpriteLibrary.Button), ImageType.Sliced);
        button.GameObject.AddComponent<Button>();
        var label = UIWindow.Text("Label", button.Transform, "PLAY", 64, Color.White);
        var shadow = label.GameObject.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0f, 0.35f, 0.25f, 0.6f);
        shadow.EffectDistance = new Vector2(0f, -5f);
        var coin = UIWindow.Image("Coin", panel.Transform, new Vector2(-200, -190), new Vector2(80, 80), Color.White, window.Sprite(SpriteLibrary.Coin));
        UIWindow.Image("Hand", panel.Transform, new Vector2(200, -190), new Vector2(100, 100), Color.White, window.Sprite(SpriteLibrary.Hand));

        var track = UIWindow.Image("Track", window.Root, new Vector2(0, -320), new Vector2(520, 48), Ink, window.Sprite(SpriteLibrary.Pill), ImageType.Sliced);
        // The divisor is the track's height, so the two have to change together.
        track.PixelsPerUnitMultiplier = 64f / 48f;
        // As wide as the track, so at a fill of 0.5 the edge falls on the centre and the track's
        // own colour shows to the right of it.
        var fill = UIWindow.Image("Fill", track.Transform, Vector2.Zero, new Vector2(520, 48), Coral);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.5f;

        var capture = window.Capture();

        // The capture is expected to leave its picture on disk as well as return the pixels.
        Assert.True(File.Exists(window.ScreenshotPath), $"no screenshot at {window.ScreenshotPath}");
        // A blank frame would hold a single colour.
        Assert.True(DistinctColors(capture) > 50, "the frame looks blank");

        // The button's face, left of its label, in the button's colour; its label white on it.
        AssertNear(Green, Sample(capture, window.Pixel(button.RectTransform, new Vector2(-170, 10))));
        // The lower bound catches missing letters, the upper one a rectangle flooded with white.
        Assert.InRange(CountNear(capture, window.World.Screen.Height, label.RectTransform, Color.White), 300, 20000);
        // The track has the same dark colour, but it lies outside the title's rectangle and cannot
        // add to the count.
        Assert.True(CountNear(capture, window.World.Screen.Height, title.RectTransform, Ink) > 300, "the title is missing");

        // The panel is white inside and rounded: its very corner shows the sky.
        AssertNear(Color.White, Sample(capture, window.Pixel(panel.RectTransform, new Vector2(-260, 0))));
        // The panel's half size is 300 by 260, so this point is 2 units inside the corner on both
        // axes. Only a rounded corner lets the sky through there.
        AssertNear(Sky, Sample(capture, window.Pixel(panel.RectTransform, new Vector2(-298, 258))));

        // Half the bar is filled from the left.
        AssertNear(Coral, Sample(capture, window.Pixel(fill.RectTransform, new Vector2(-130, 0))));
        // The bar runs from -260 to 260, so -130 and 130 are the middles of its filled and empty
        // halves.
        AssertNear(Ink, Sample(capture, window.Pixel(fill.RectTransform, new Vector2(130, 0))));

        // The coin is gold in the middle of its picture.
        var gold = Sample(capture, window.Pixel(coin.RectTransform, new Vector2(-20, -20)));
        // Gold is taken as strong red, fair green and little blue, with wide limits because the
        // picture is shaded.
        Assert.True(gold.r > 200 && gold.g > 120 && gold.b < 90, $"coin pixel {gold}");
    }

    [Fact]
    public void Groups_fade_and_masks_clip_what_is_drawn()
    {
        using var window = new UIWindow("canvas-fade-and-clip");
        var background = UIWindow.Image("Background", window.Root, Vector2.Zero, Vector2.Zero, Color.Black);
        background.RectTransform.AnchorMin = Vector2.Zero;
        background.RectTransform.AnchorMax = Vector2.One;

        var faded = UIWindow.Image("Faded", window.Root, new Vector2(0, 300), new Vector2(300, 200), Color.White);
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;

        var viewport = UIWindow.Image("Viewport", window.Root, new Vector2(0, -200), new Vector2(300, 200), new Color(0, 0, 1, 1));
        viewport.GameObject.AddComponent<RectMask2D>();
        // The item covers heights 50 to 250 from the viewport's centre, while the viewport ends at
        // 100. Only the lowest 50 units of the item may show.
        var item = UIWindow.Image("Item", viewport.Transform, new Vector2(0, 150), new Vector2(200, 200), new Color(1, 0, 0, 1));

        var capture = window.Capture();

        var grey = Sample(capture, window.Pixel(faded.RectTransform, Vector2.Zero));
        // White at half opacity over black gives about 127, and the range leaves room for
        // rounding.
        Assert.InRange(grey.r, 120, 135);
        // Inside the viewport the item shows; above it, where the item goes on, nothing is drawn.
        AssertNear(new Color(1, 0, 0, 1), Sample(capture, window.Pixel(item.RectTransform, new Vector2(0, -80))));
        // The offset of -80 lies at height 70 in the viewport, inside the mask. The offset of 20
        // lies at 170, past the top edge, where the black background must remain.
        AssertNear(Color.Black, Sample(capture, window.Pixel(item.RectTransform, new Vector2(0, 20))));
    }

    [Fact]
    public void Every_sprite_of_the_library_draws_something()
    {
        using var window = new UIWindow("sprite-sheet");
        var background = UIWindow.Image("Background", window.Root, Vector2.Zero, Vector2.Zero, new Color32(0x5C, 0x6B, 0x8A, 0xFF));
        background.RectTransform.AnchorMin = Vector2.Zero;
        background.RectTransform.AnchorMax = Vector2.One;
        // The list is written out by hand, so a sprite added to the library is covered only once
        // it is added here.
        string[] paths =
        {
            SpriteLibrary.Panel, SpriteLibrary.Button, SpriteLibrary.Pill, SpriteLibrary.Circle,
            SpriteLibrary.Coin, SpriteLibrary.Hand, SpriteLibrary.Gear, SpriteLibrary.Vibration,
            SpriteLibrary.Music, SpriteLibrary.Close, SpriteLibrary.Off, SpriteLibrary.UpgradeSpeed,
            SpriteLibrary.UpgradeStrong, SpriteLibrary.UpgradeTall,
        };
        var cells = new List<Image>();
        for (int i = 0; i < paths.Length; i++)
        {
            // Three columns, filled row by row: index 4 gives column 1 and row 1, which is (0,
            // 240). The last of the 14, index 13, lands at (0, -480).
            var position = new Vector2(-250 + (i % 3) * 250, 480 - (i / 3) * 240);
            var tile = UIWindow.Image("Tile", window.Root, position, new Vector2(220, 220), new Color32(0x26, 0x46, 0x53, 0xFF), window.Sprite(SpriteLibrary.Button), ImageType.Sliced);
            var sprite = window.Sprite(paths[i]);
            // A sprite that cannot be loaded fails here, before a blank cell could be mistaken for
            // a drawing fault.
            Assert.NotNull(sprite);
            var image = UIWindow.Image(paths[i], tile.Transform, new Vector2(0, 6), new Vector2(160, 160), Color.White, sprite);
            image.Type = sprite!.HasBorder ? ImageType.Sliced : ImageType.Simple;
            image.PreserveAspect = true;
            // The tint differs from the tile by 172 in blue (0xFF against 0x53), well over the 60
            // that the count below asks for.
            if (sprite.HasBorder) image.Color = new Color32(0x3A, 0x86, 0xFF, 0xFF);
            cells.Add(image);
        }

        var capture = window.Capture();

        foreach (var cell in cells)
        {
            // The image reaches 80 units left of the centre and the tile 110, so a point at -100
            // shows the bare tile. Reading it from the capture compares colours as they were
            // drawn.
            var tileColor = Sample(capture, window.Pixel((RectTransform)cell.Transform.Parent!, new Vector2(-100, 0)));
            int differing = 0;
            // Samples 13 by 13 points, 169 in all, around the middle of the image. More than 10
            // have to stand out, which leaves room for thin or hollow pictures.
            for (int y = -60; y <= 60; y += 10)
                for (int x = -60; x <= 60; x += 10)
                    if (Distance(Sample(capture, window.Pixel(cell.RectTransform, new Vector2(x, y))), tileColor) > 60) differing++;
            Assert.True(differing > 10, $"{cell.Name} shows nothing ({differing} pixels differ from its tile)");
        }
    }

    [Fact]
    public void Labels_in_the_scene_face_the_camera_and_hide_behind_what_stands_in_front()
    {
        using var window = new UIWindow("labels-3d");
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 2f, -6f);
        cameraObject.Transform.LookAt(new Vector3(0f, 1f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Color.Black;

        var shown = new GameObject("Readout");
        shown.Transform.Position = new Vector3(-0.9f, 1.6f, 0f);
        var readout = shown.AddComponent<TextLabel3D>();
        readout.Content = "150cm";
        readout.Size = 0.45f;
        readout.Color = new Color(1f, 1f, 0f, 1f);

        var hidden = new GameObject("Behind the wall");
        hidden.Transform.Position = new Vector3(1.5f, 1f, 2f);
        var behind = hidden.AddComponent<TextLabel3D>();
        behind.Content = "HIDDEN";
        behind.Size = 0.6f;
        behind.Color = new Color(1f, 1f, 0f, 1f);
        var wall = Primitives.Create(PrimitiveType.Cube, "Wall");
        // The wall stands between the camera at z -6 and the hidden label at z 2. The line of
        // sight to the label's centre crosses z 0 at about (1.1, 1.25), inside the wall's 0.25 to
        // 2.75 by 0 to 2. The readout at x -0.9 stays clear of it.
        wall.Transform.Position = new Vector3(1.5f, 1f, 0f);
        wall.Transform.LocalScale = new Vector3(2.5f, 2f, 0.2f);
        wall.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Wall", new Color(0f, 0f, 1f, 1f));

        var capture = window.Capture();

        Assert.True(YellowAround(capture, camera.WorldToScreenPoint(shown.Transform.Position), 60) > 100, "the readout is missing");
        // Not one pixel is allowed. Both labels are the same yellow, so the readout has to stay
        // outside this square or it would be counted here.
        Assert.Equal(0, YellowAround(capture, camera.WorldToScreenPoint(hidden.Transform.Position), 60));
    }

    [Fact]
    public void Drawing_the_canvas_frame_after_frame_allocates_nothing()
    {
        using var window = new UIWindow("canvas-steady");
        var panel = UIWindow.Image("Panel", window.Root, Vector2.Zero, new Vector2(600, 800), Color.White, window.Sprite(SpriteLibrary.Panel), ImageType.Sliced);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var viewport = UIWindow.Image("Viewport", panel.Transform, new Vector2(0, -100), new Vector2(500, 400), Ink);
        viewport.GameObject.AddComponent<RectMask2D>();
        for (int i = 0; i < 6; i++)
        {
            // Rows are 100 apart from 150 down to -350, while the viewport ends at -200. The last
            // two lie wholly outside it, so the steady drawing includes clipped elements.
            var row = UIWindow.Image("Row", viewport.Transform, new Vector2(0, 150 - i * 100), new Vector2(460, 80), Green, window.Sprite(SpriteLibrary.Button), ImageType.Sliced);
            UIWindow.Text("Label", row.Transform, "AddWidth", 40, Color.White);
        }
        var fill = UIWindow.Image("Fill", panel.Transform, new Vector2(0, 300), new Vector2(300, 300), Coral, window.Sprite(SpriteLibrary.Circle), ImageType.Filled);
        fill.FillMethod = FillMethod.Radial360;
        var coin = UIWindow.Image("Coin", panel.Transform, new Vector2(-200, 300), new Vector2(100, 100), Color.White, window.Sprite(SpriteLibrary.Coin));

        int frame = 0;
        // Changes opacity, fill and scale before each draw, so the measurement covers a canvas in
        // motion, not one that could be reused unchanged. The pass has to run between BeginDrawing
        // and EndDrawing.
        void Frame()
        {
            frame++;
            // Swings between 0.2 and 1, so the group never fades out completely and its children
            // stay visible.
            group.Alpha = 0.6f + 0.4f * MathF.Sin(frame * 0.1f);
            // Climbs from 0 to 59/60 and starts over every 60 frames.
            fill.FillAmount = (frame % 60) / 60f;
            coin.Transform.LocalScale = Vector3.One * (1f + 0.1f * MathF.Sin(frame * 0.3f));
            window.World.Step(1f / 60f);
            Raylib_cs.Raylib.BeginDrawing();
            window.Pass.Draw(window.World, window.World.Screen.Width, window.World.Screen.Height);
            Raylib_cs.Raylib.EndDrawing();
        }

        // One full fill cycle runs unmeasured, so buffers and compiled code needed on first use
        // are not charged to the steady state.
        for (int i = 0; i < 60; i++) Frame();
        // Measures two more fill cycles, 120 frames.
        long allocated = AllocationMeter.Measure(() => { for (int i = 0; i < 120; i++) Frame(); });

        // Without this, a pass that drew nothing would meet the zero below.
        Assert.True(window.Pass.DrawnLastFrame > 10, $"only {window.Pass.DrawnLastFrame} elements drawn");
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Counts strongly yellow pixels in a square around a screen point. The y is flipped because
    /// captures count rows from the top, and the square is cut to the picture, so a point near or
    /// beyond an edge gives a smaller count or zero.
    /// </summary>
    private static int YellowAround(ScreenCapture capture, Vector3 screen, int radius)
    {
        int cx = (int)screen.x, cy = capture.Height - 1 - (int)screen.y, count = 0;
        for (int y = Math.Max(0, cy - radius); y < Math.Min(capture.Height, cy + radius); y++)
            for (int x = Math.Max(0, cx - radius); x < Math.Min(capture.Width, cx + radius); x++)
            {
                var c = capture.GetPixel(x, y);
                if (c.r > 180 && c.g > 180 && c.b < 80) count++;
            }
        return count;
    }

    /// <summary>
    /// Looks at every seventh pixel, so the result can be lower than the true number of colours but
    /// not higher. Red, green and blue are packed into separate bytes of one int, so different
    /// colours cannot collide: (1, 2, 3) becomes 0x010203. Opacity is ignored.
    /// </summary>
    private static int DistinctColors(ScreenCapture capture)
    {
        var seen = new HashSet<int>();
        var pixels = capture.Pixels;
        for (int i = 0; i < pixels.Length; i += 7) seen.Add(pixels[i].r << 16 | pixels[i].g << 8 | pixels[i].b);
        return seen.Count;
    }
}
