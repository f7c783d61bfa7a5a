using BREXO.Manager;
using Skyhook.Content.Effects;
using Skyhook.Content.Game;
using Skyhook.Engine;
using Skyhook.Engine.Rendering;

namespace Skyhook.Bench;

/// <summary>The parts of the game's look that a bench run can leave out, to see what each costs a frame.</summary>
[Flags]
internal enum LookPieces
{
    None = 0,
    /// <summary>The stands, their crowd, banners and light towers round the track.</summary>
    Arena = 1,
    /// <summary>The crowd alone, the stands left standing.</summary>
    Crowd = 2,
    /// <summary>The sun's planar shadows (the figures' blob shadows come back in their place, as the game draws them then).</summary>
    Shadows = 4,
    /// <summary>The cracks a landing opens in the court.</summary>
    Cracks = 8,
}

/// <summary>Takes pieces of the look out of a started game: the cracks before the game scene is built, the rest once it is.</summary>
internal static class LookPieceSwitch
{
    public static readonly (string Name, LookPieces Piece)[] Names =
    [
        ("arena", LookPieces.Arena), ("crowd", LookPieces.Crowd), ("shadows", LookPieces.Shadows), ("cracks", LookPieces.Cracks),
    ];

    /// <summary>"arena,shadows" as pieces; unknown names are refused with the known ones listed.</summary>
    public static LookPieces Parse(string? text)
    {
        var pieces = LookPieces.None;
        if (string.IsNullOrWhiteSpace(text)) return pieces;
        foreach (string name in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int i = Array.FindIndex(Names, n => n.Name.Equals(name, StringComparison.OrdinalIgnoreCase));
            if (i < 0) throw new ArgumentException($"--without takes {string.Join(", ", Names.Select(n => n.Name))} (got '{name}').");
            pieces |= Names[i].Piece;
        }
        return pieces;
    }

    public static string Describe(LookPieces pieces) =>
        pieces == LookPieces.None ? "everything" : "without " + string.Join(", ", Names.Where(n => pieces.HasFlag(n.Piece)).Select(n => n.Name));

    /// <summary>Right after the session starts: a landing opens a crack only where the game has the crack asset.</summary>
    public static void BeforeGameScene(World world, LookPieces without)
    {
        if (without.HasFlag(LookPieces.Cracks)) world.Assets.Remove(CrackAssets.LandingPath);
    }

    /// <summary>
    /// Once the game scene is up (true then, false while it is still loading): shadows off, and the arena or its crowd
    /// switched off in every level template and in the level already placed, so later copies come without it too.
    /// </summary>
    public static bool AfterGameScene(World world, LookPieces without)
    {
        if (!SceneManager.Exists) return false;
        if (without.HasFlag(LookPieces.Shadows)) RenderSettings.For(world).PlanarShadows = false;
        string? node = without.HasFlag(LookPieces.Arena) ? ArenaDressing.NodeName
            : without.HasFlag(LookPieces.Crowd) ? ArenaDressing.NodeName + "/Crowd" : null;
        if (node is null) return true;
        var scene = SceneManager.Instance;
        foreach (var level in scene.levels) level.Transform.Find(node)?.GameObject.SetActive(false);
        scene.CurLevel?.Transform.Find(node)?.GameObject.SetActive(false);
        return true;
    }
}
