using Skyhook.Engine.Assets;

namespace Skyhook.Content.Audio;

/// <summary>
/// The game's sounds as assets: "Audio/" followed by each moment's name, and "Audio/Music". They are made
/// once per process on a worker thread, started when the content is registered, so the synthesis runs
/// while the loading bar fills; the game scene that asks for them after it finds them ready.
/// </summary>
public static class SoundLibrary
{
    private static readonly Lazy<Task<(AudioClip[] Effects, AudioClip Music)>> Made = new(() => Task.Run(Make));

    public static void Register(AssetRegistry assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        var made = Made.Value;
        foreach (var moment in Enum.GetValues<SoundMoment>())
            assets.Register(SoundManager.PathOf(moment), () => made.GetAwaiter().GetResult().Effects[(int)moment]);
        assets.Register(SoundManager.MusicPath, () => made.GetAwaiter().GetResult().Music);
    }

    private static (AudioClip[] Effects, AudioClip Music) Make()
    {
        var moments = Enum.GetValues<SoundMoment>();
        var effects = new AudioClip[moments.Length];
        for (int i = 0; i < moments.Length; i++) effects[i] = SoundEffects.Make(moments[i]);
        return (effects, MusicLoop.Make());
    }
}
