/*
 * Keeps track of the current tune and moves from one to the next. The overloads taking a key or
 * reference load a master first and then join the one that takes a master, which records it
 * through SwitchTo and leaves the cross-fade to SoundManager.
 */
namespace Lanternvale.Ui;

/// <summary>The background music. Without a volume, a track plays at its own; either is scaled by the player's music volume.</summary>
public sealed class Music
{
    private const float CrossFadeSeconds = 1.2f;
    private const float StopSeconds = 0.6f;
    /// <summary>
    /// Longer than both fades above, so the outgoing clip is still loaded while it can be heard.
    /// </summary>
    private const float ReleaseDelaySeconds = 5;

    public static Music instance => Runtime.State<Music>();

    public MusicMaster? currentMusicMaster { get; private set; }

    public void PlayBGM(string key, float? soundVolume = null) =>
        PlayWhenLoaded(ResourceMaster.Create<MusicMaster>(MasterAddress.Music(key)), soundVolume).Forget();

    public void PlayBGM(AssetReference<MusicMaster> reference, float? soundVolume = null) =>
        PlayWhenLoaded(ResourceMaster.Create(reference), soundVolume).Forget();

    public void PlayBGM(MusicMaster? master, float soundVolume)
    {
        // Asking for the current tune does not restart it, and a null master leaves the music as
        // it is.
        if (master == null || master == currentMusicMaster)
        {
            master?.DestroyAddressableAssets();
            return;
        }

        SwitchTo(master);
        if (master.audioClip != null)
        {
            // The two volumes multiply: a player setting of 0.5 and a track at 0.8 play at 0.4.
            SoundManager.GetInstance().PlayBGMWithFade(master.audioClip, CrossFadeSeconds, GameSettings.MusicSoundVolume * soundVolume);
        }
    }

    public void Stop()
    {
        // Forgotten, or asking for the same track again would leave the game silent.
        SwitchTo(null);
        SoundManager.GetInstance().StopBGMWithFade(StopSeconds);
    }

    private void SwitchTo(MusicMaster? master)
    {
        if (currentMusicMaster is { } previous)
        {
            // The previous master is captured in a local, because currentMusicMaster has moved on
            // by the time the delay ends.
            UI.WaitAction(ReleaseDelaySeconds, () => previous.DestroyAddressableAssets());
        }

        currentMusicMaster = master;
    }

    private async Task PlayWhenLoaded(Task<MusicMaster?> load, float? soundVolume)
    {
        // A load that yields nothing changes nothing, so the present tune plays on.
        if (await load is { } master)
        {
            PlayBGM(master, soundVolume ?? master.volume);
        }
    }
}
