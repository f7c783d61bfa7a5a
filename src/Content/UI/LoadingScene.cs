using Skyhook.Content.Sprites;
using Skyhook.Engine;
using Skyhook.Engine.UI;

namespace Skyhook.Content.UI;

/// <summary>
/// The first scene (build index 0): the game's name over a bright sky and a bar that fills in 1.5 s with a
/// ball riding its edge; then <see cref="LoadingPanel"/> loads the game scene (build index 1).
/// </summary>
public static class LoadingScene
{
    public const int BuildIndex = 0;
    public const string Name = "Loading";

    private const float BarWidth = 480f;

    /// <summary>Adds the loading screen to the build list as the first scene.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(BuildIndex, Name, Build);
    }

    public static void Build(Scene scene)
    {
        // The ball is drawn on a worker while this thread draws the circle under it; the game's other pictures follow there.
        SpriteLibrary.DrawAhead(SpriteLibrary.Basketball, SpriteLibrary.Pill);
        var canvas = TolvarToolkit.CreateSimpleStandardCanvas();
        var root = canvas.GameObject;
        root.Name = "LoadingCanvas";

        var sky = UiKit.Image(root, "Sky", null, Palette.SkyTop, UiKit.Centre, Vector2.Zero, Vector2.Zero);
        UiKit.Stretch(sky.RectTransform);
        BuildBall(root, new Vector2(0f, 250f), 150f);
        var title = UiKit.Label(root, "Title", "Skyhook", 120, Palette.White, UiKit.Centre, new Vector2(0f, 60f), new Vector2(700f, 150f));
        var shadow = title.GameObject.AddComponent<Shadow>();
        shadow.EffectColor = Palette.Ink.WithAlpha(0.25f);
        shadow.EffectDistance = new Vector2(0f, -8f);
        UiKit.Label(root, "Subtitle", "Dunk your way up", 40, Palette.Ink, UiKit.Centre, new Vector2(0f, -40f), new Vector2(700f, 60f));

        var frame = UiKit.Image(root, "BarFrame", SpriteLibrary.Pill, Palette.Ink.WithAlpha(0.35f), UiKit.Bottom, new Vector2(0f, 260f), new Vector2(BarWidth + 24f, 48f)).RoundEnds();
        // The fill is a plain bar: a round cap gives it its left end, and the marker rides over its right end.
        var cap = UiKit.Image(frame.GameObject, "BarCap", SpriteLibrary.Circle, Palette.Gold, UiKit.Centre, new Vector2(-BarWidth / 2f, 0f), new Vector2(28f, 28f));
        cap.PreserveAspect = true;
        var bar = UiKit.Image(frame.GameObject, "Bar", null, Palette.Gold, UiKit.Centre, Vector2.Zero, new Vector2(BarWidth, 28f));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = (int)OriginHorizontal.Left;
        bar.FillAmount = 0f;
        var marker = UiKit.Image(bar.GameObject, "BarMarker", SpriteLibrary.Circle, Palette.White, UiKit.Centre, new Vector2(-BarWidth / 2f, 0f), new Vector2(44f, 44f));
        marker.PreserveAspect = true;
        UiKit.Label(root, "LoadingTxt", "Loading...", 34, Palette.Ink, UiKit.Bottom, new Vector2(0f, 200f), new Vector2(400f, 50f));

        var loading = root.AddComponent<LoadingPanel>();
        loading.loadingProgressBar = bar;
        loading.barImg = marker.RectTransform;

        // The bar's 1.5 s are free time: the game's level files are read and its code compiled meanwhile, off the frame
        // loop, and the levels are built from the files a frame at a time.
        var world = World.Current;
        Game.LevelFiles.LevelPreload.Start(world, Game.LevelFiles.LevelSource.Of(world));
        root.AddComponent<Game.LevelFiles.LevelTemplatePrebuild>();
        CodeWarmup.Start();
    }

    /// <summary>The game's basketball, with a soft shadow under it.</summary>
    private static void BuildBall(GameObject root, Vector2 position, float diameter)
    {
        var shadow = UiKit.Image(root, "BallShadow", SpriteLibrary.Circle, Palette.Shadow, UiKit.Centre, position + new Vector2(0f, -8f), new Vector2(diameter, diameter));
        shadow.PreserveAspect = true;
        UiKit.Image(root, "Ball", SpriteLibrary.Basketball, Color.White, UiKit.Centre, position, new Vector2(diameter, diameter)).PreserveAspect = true;
    }
}
