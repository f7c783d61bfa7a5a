/*
 * Passes the arguments and GameLauncher.Run to AppCommandLine, whose result becomes the process
 * exit code.
 */
namespace Skyhook.App;

public static class Program
{
    public static int Main(string[] args)
    {
        Engine.Raylib.WindowHost.PrepareProcessHeap();
        return AppCommandLine.Run(args, Console.Out, Console.Error, GameLauncher.Run);
    }
}
