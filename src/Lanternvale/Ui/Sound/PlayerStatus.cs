/*
 * Turns requests for named sound effects into calls on SoundManager and drops those that come too
 * close together. The named methods and Play all end in PlaySE, which starts the sound a frame
 * later. An effect that is neither forced nor the tap sets PlayOtherSENow for ten frames, and
 * meanwhile unforced requests are dropped; forced ones skip that check and leave the flag alone.
 * The flag and the other input state sit in one State object that Runtime supplies.
 */
namespace Lanternvale.Ui;

/// <summary>The sound effects that rules and screens ask for, and the little input state that goes with them.</summary>
public static class PlayerStatus
{
    private const string TapEffect = "Tap";
    private const int BlockFrames = 10;

    public static bool UsingCamera { get => Current.UsingCamera; set => Current.UsingCamera = value; }

    /// <summary>The last tap on the banner, until the pause stores it.</summary>
    public static DateTime? AdTapTime { get => Current.AdTapTime; set => Current.AdTapTime = value; }

    /// <summary>While set, effects that are not forced are dropped, and so is the generic tap feedback.</summary>
    public static bool PlayOtherSENow { get => Current.PlayOtherSENow; set => Current.PlayOtherSENow = value; }

    private static State Current => Runtime.State<State>();

    public static void PlaySE(string name, float soundVolume = 0.7f, bool isForce = false)
    {
        if (!isForce && PlayOtherSENow)
        {
            return;
        }

        // The player's effect volume is read when the sound starts, not when it is asked for, and
        // multiplies soundVolume: 0.5 and 0.7 give 0.35.
        Frames.After(1, () => SoundManager.GetInstance().PlayMenuSe(name, GameSettings.EffectSoundVolume * soundVolume));
        // Runs at once, not in the delayed callback, so a tap asked for later in the same frame is
        // already dropped.
        if (!isForce && name != TapEffect)
        {
            NotUseTapEffect();
        }
    }

    public static void NotUseTapEffect()
    {
        PlayOtherSENow = true;
        Frames.After(BlockFrames, () => PlayOtherSENow = false);
    }

    public static void PlaySEToTap() => PlaySE(TapEffect, 1);

    public static void PlaySEToCancel() => PlaySE("Cancel", 1);

    public static void PlaySEToSelect() => PlaySE("Select");

    public static void PlaySEToClose() => PlaySE("Close");

    public static void PlaySEToShowDialog() => PlaySE("ShowDialog", 1);

    public static void PlaySEToShowNotification() => PlaySE("ShowNotification", 1);

    public static void PlaySEToSell() => PlayForced("Sell");

    public static void PlaySEToLevelUP() => PlayForced("LevelUP");

    public static void PlaySEToReward() => PlayForced("Reward");

    public static void PlaySEToRecovery() => PlayForced("Recovery");

    public static void PlaySEToDeath() => PlayForced("Death");

    public static void PlaySEToPrayer() => PlayForced("Prayer");

    public static void PlaySEToGold() => PlayForced("Gold");

    /// <summary>The sound a tap's answer asks for.</summary>
    public static void Play(TapSound sound)
    {
        // A value without a case here makes no sound.
        switch (sound)
        {
            case TapSound.Recovery:
                PlaySEToRecovery();
                break;
            case TapSound.Reward:
                PlaySEToReward();
                break;
            case TapSound.Gold:
                PlaySEToGold();
                break;
            case TapSound.LevelUP:
                PlaySEToLevelUP();
                break;
            case TapSound.Death:
                PlaySEToDeath();
                break;
        }
    }

    private static void PlayForced(string name) => PlaySE(name, 1, isForce: true);

    private sealed class State
    {
        public bool UsingCamera;
        public DateTime? AdTapTime;
        public bool PlayOtherSENow;
    }
}
