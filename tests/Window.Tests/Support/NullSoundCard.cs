using System.Runtime.InteropServices;

namespace Skyhook.Window.Tests.Support;

/// <summary>
/// ALSA's null device, which takes sound and plays it nowhere: a sound card for a machine without one, so the
/// device path runs here too. While this lives, the process's native environment points ALSA at it (Raylib's
/// audio reads it when a device opens); <see cref="Environment"/> does the same for a child process.
/// </summary>
internal sealed class NullSoundCard : IDisposable
{
    private const string Variable = "ALSA_CONFIG_PATH";

    private readonly TempFolder _folder = new();
    private readonly string? _before = System.Environment.GetEnvironmentVariable(Variable);

    public NullSoundCard()
    {
        string config = _folder.File("null-card.conf");
        File.WriteAllText(config, "pcm.!default { type null }\n");
        Environment = new Dictionary<string, string> { [Variable] = config };
        // The managed environment is a copy; the native library reads the process's own.
        SetEnv(Variable, config, 1);
    }

    public IReadOnlyDictionary<string, string> Environment { get; }

    public void Dispose()
    {
        if (_before is null) UnsetEnv(Variable);
        else SetEnv(Variable, _before, 1);
        _folder.Dispose();
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetEnv(string name);
}
