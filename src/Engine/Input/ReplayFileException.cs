namespace Skyhook.Engine.Input;

/// <summary>A replay file that cannot be played, with the file and what is wrong with it.</summary>
public sealed class ReplayFileException : Exception
{
    public ReplayFileException(string path, string problem)
        : base($"{path}: {problem}; nothing was played.")
    {
        Path = path;
        Problem = problem;
    }

    public string Path { get; }

    public string Problem { get; }
}
