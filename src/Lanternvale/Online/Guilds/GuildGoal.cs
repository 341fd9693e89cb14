namespace Lanternvale.Online;

/// <summary>What a member reports on reaching its guild's goal: the event, the target reached and the amount earned.</summary>
/// <param name="EventCreatedAt">The event's creation time in binary form, so that a late report cannot pay into the next event.</param>
public sealed record GuildGoal(GuildEvent.Kind Kind, string Target, int Amount, long EventCreatedAt);
