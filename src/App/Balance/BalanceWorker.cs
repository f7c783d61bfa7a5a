using System.Diagnostics;
using Skyhook.Engine.Hosting;

namespace Skyhook.App.Balance;

/// <summary>
/// One game of a balance run, in a process of its own: the bot plays the one level file once with
/// the policy and seed asked for, headless, and the worker prints each gate it went through and then
/// the run (<see cref="WorkerLines"/>). Exit 0 once the level was played to its end.
/// </summary>
public static class BalanceWorker
{
    public static int Run(GameSession session, AppOptions options, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(options);
        var world = session.World;
        var clock = Stopwatch.StartNew();
        var bot = new AutoplayBot(world, options.AutoplayPolicy, levels: 1, options.Seed, () => clock.Elapsed.TotalSeconds);
        bot.GateEntered += gate => output.WriteLine(WorkerLines.Gate(gate));
        bot.LevelEnded += run => output.WriteLine(WorkerLines.Run(run));
        world.Input.Source = bot;
        var host = new HeadlessHost(world);
        while (!bot.Finished && host.FramesRun < AutoplayRun.MaxFramesPerLevel && !world.Application.QuitRequested) host.Step();
        host.Shutdown();
        if (bot.Runs.Count > 0) return ExitCodes.Success;
        error.WriteLine($"Skyhook: the level found no end in {host.FramesRun} frames.");
        return ExitCodes.Failure;
    }
}
