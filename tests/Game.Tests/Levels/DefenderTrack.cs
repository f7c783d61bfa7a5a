using BREXO.Manager;
using Skyhook.Content.Game;
using Skyhook.Content.Game.LevelFiles;
using Skyhook.Engine;

namespace Skyhook.Game.Tests.Levels;

/// <summary>The sound test level cut down to one straight track with nothing on it but the given defenders, written to a file and placed in the world.</summary>
internal static class DefenderTrack
{
    /// <summary>Writes the level to <paramref name="fileName"/> in <paramref name="folder"/>, builds it and places it at the origin.</summary>
    /// <param name="length">The track's length; its width is 6 m.</param>
    /// <param name="destination">How far down the track the destination stands; the finale follows 2 m on.</param>
    public static Level Place(World world, TempFolder folder, string fileName, float length, float destination, IEnumerable<TrackObjectRecord> defenders)
    {
        var layout = LevelFile.Parse("test.json", LevelText.Sound).Layout!;
        layout.track = [new TrackSegmentRecord { length = length, width = 6f }];
        layout.items = [];
        layout.grids = [];
        layout.defensers = [.. defenders];
        layout.destination.position = new Vector3(0f, 0f, destination);
        layout.finale.position = new Vector3(0f, 0f, destination + 2f);
        File.WriteAllText(folder.File(fileName), LevelFileWriter.Write(layout));
        LevelSource.Set(world, folder.File(fileName));
        var template = LevelTemplates.Build(world, out bool fallback).Single();
        Assert.False(fallback);
        return ObjectPool.Instance.Instantiate(template, Vector3.Zero, Quaternion.Identity)!;
    }

    /// <summary>A defender standing on the track's middle line <paramref name="z"/> m down it, guarding <paramref name="radius"/> m.</summary>
    public static TrackObjectRecord Defender(float z, float radius) => new()
    {
        kind = TrackObjectKind.Defenser,
        position = new Vector3(0f, 0f, z),
        body = new BodyRecord { width = 0.3f },
        checkDisatance = radius,
    };
}
