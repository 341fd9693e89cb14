/*
 * Picks what to run by the first argument: each known option starts its own measure and returns,
 * and its result or 0 becomes the exit code. Whatever matches no pattern goes on to
 * BenchmarkDotNet's switcher with all its arguments. A pattern without ".." demands the exact
 * number of arguments, so one too many also ends there.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Running;
using Lanternvale.Benchmarks;

if (args is ["--balance", .. var rest])
{
    return BalanceReport.Write(rest.Length > 0 ? rest[0] : null);
}

if (args is ["--steps", ..])
{
    return StepTown.Report();
}

if (args is [LongPlay.Option, .. var days])
{
    // Just one argument after the option is read as the days; none, or several, gives 2.
    LongPlay.Run(days is [var count] ? double.Parse(count, System.Globalization.CultureInfo.InvariantCulture) : 2);
    return 0;
}

if (args is [Playthrough.Option, ..])
{
    return Playthrough.Run(args);
}

if (args is [LoadFrameTimes.Option, ..])
{
    return LoadFrameTimes.Run(args);
}

if (args is [DrawnFrames.Option])
{
    DrawnFrames.Run();
    return 0;
}

if (args is [WindowStart.Option, ..])
{
    return WindowStart.Run(args);
}

if (args is [WindowRest.Option])
{
    WindowRest.Run();
    return 0;
}

if (args is [GuildLoad.Option])
{
    return GuildLoad.Run();
}

// A count that is no number or out of range falls through to the switcher.
if (args is [GuildLoad.Option, var guildCount] && int.TryParse(guildCount, out var guilds) && guilds is > 0 and <= 10_000_000)
{
    return GuildLoad.Run(guilds);
}

if (args is [ChatDelivery.Option])
{
    return ChatDelivery.Run(20);
}

if (args is [ChatDelivery.Option, var seconds] && int.TryParse(seconds, out var length) && length is > 0 and <= 600)
{
    return ChatDelivery.Run(length);
}

if (args is [ChatListeners.Option])
{
    return ChatListeners.Run();
}

if (args is [SaveFrameTimes.Option])
{
    SaveFrameTimes.Run();
    return 0;
}

// Every row reports its spread, never a single best or mean figure.
var spread = DefaultConfig.Instance.AddColumn(StatisticColumn.Min, StatisticColumn.Median, StatisticColumn.Max);
BenchmarkSwitcher.FromAssembly(typeof(BattleTown).Assembly).Run(args, spread);
return 0;
