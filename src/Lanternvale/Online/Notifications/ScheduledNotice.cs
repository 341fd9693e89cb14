namespace Lanternvale.Online;

/// <summary>One notice as the device's service receives it; the delivery time is the device's UTC clock.</summary>
public sealed record ScheduledNotice(
    string Title, string Text, string SmallIcon, string LargeIcon, int Badge, DateTime FireTime, string ChannelId);
