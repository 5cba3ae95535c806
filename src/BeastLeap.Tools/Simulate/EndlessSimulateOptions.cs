using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Tools.Simulate;

/// <summary>What <c>simulate --endless</c> plays: the road, who rides it (the bot of a profile, else a held start), and for how long.</summary>
/// <param name="Date">the road of that date (UTC); null for an open road, its seed drawn from <paramref name="Seed"/></param>
/// <param name="Minutes">simulated minutes in all, across runs; a run still going then ends there</param>
/// <param name="Runs">runs at most, one after the other; null for as many as the minutes hold</param>
public sealed record EndlessSimulateOptions(DateOnly? Date, int Seed, BotProfile? Bot, double Minutes, int? Runs, bool Json)
{
    public const double DefaultMinutes = 10;

    public EndlessPlan Plan => Date is { } date ? EndlessPlan.Daily(date) : EndlessPlan.Open(0);
}
