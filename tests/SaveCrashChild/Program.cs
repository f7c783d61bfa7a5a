using BREXO.Manager;
using Skyhook.App;
using Skyhook.Engine.Hosting;

namespace Skyhook.SaveCrashChild;

/// <summary>
/// The game as the app starts it, headless in a development build, with the money cheat key pressed
/// every few frames: it earns without end and prints each amount once the write of it is done.
/// The save test kills it at random moments and reads what the store kept.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = new AppOptions { DataDir = args[0], Development = true, Headless = true };
        var data = DataFolder.Prepare(options.DataDir, Console.Error);
        if (data is null || !data.TryClaim(Console.Error, out var claim)) return ExitCodes.BadArguments;
        using var held = claim;
        using var session = GameSession.Start(options, data);
        var host = new HeadlessHost(session.World, new MoneyKeyPresser());
        int saved = MoneyManager.Instance.Money;
        Console.Out.WriteLine($"start {saved}");
        while (true)
        {
            host.Step();
            int money = MoneyManager.Instance.Money;
            if (money == saved) continue;
            // The frame handed the save to the store's writer; the amount is saved once that write is done.
            session.World.Prefs.FlushNow();
            saved = money;
            Console.Out.WriteLine($"saved {saved}");
        }
    }
}
