namespace Lanternvale.Engine;

public static class Time
{
    /// <summary>Seconds that the current frame stands for.</summary>
    public static float DeltaTime => Runtime.Current.DeltaTime;

    /// <summary>Seconds of frame time since the run began.</summary>
    public static double Total => Runtime.Current.TotalTime;

    public static long FrameCount => Runtime.Current.FrameCount;

    /// <summary>The device's wall clock, which the player can change.</summary>
    public static DateTime UtcNow => Application.Device.Clock.GetUtcNow().UtcDateTime;

    /// <summary>A UTC time as the player's wall clock shows it. For display and calendar days only; never store the result.</summary>
    public static DateTime ToLocal(DateTime utc) =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), Application.Device.Clock.LocalTimeZone);
}
