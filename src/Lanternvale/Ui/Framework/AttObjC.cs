namespace Lanternvale.Ui;

/// <summary>The device's haptic feedback. A desktop has none, so these do nothing.</summary>
public static class AttObjC
{
    public static void ShortVibration() => Vibrate(3);

    public static void Vibrate(long milliseconds)
    {
    }

    public static void PlaySound(int id)
    {
    }
}
