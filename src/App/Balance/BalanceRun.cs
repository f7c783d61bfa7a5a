namespace Skyhook.App.Balance;

/// <summary>
/// One level played once by the bot with one policy and seed: whether it was won, the hoop's
/// multiplier (0 for a failed run or one without a finale), the money it brought, its game seconds
/// and the gates it went through in order.
/// </summary>
public sealed record BalanceRun(string LevelFile, AutoplayPolicy Policy, int Seed, bool Won, int Hoop, int Money, float Seconds, IReadOnlyList<GateEntry> Gates);
