namespace Lanternvale.Ui;

/// <summary>The music volume, which the playing tune follows at once.</summary>
public sealed class BGMSettingsCellView : VolumeSettingsCellView
{
    protected override float Volume { get => GameSettings.MusicSoundVolume; set => GameSettings.MusicSoundVolume = value; }

    protected override void Apply(float volume) => SoundManager.GetInstance().GetCurrentAudioSource()?.Volume = volume;
}
