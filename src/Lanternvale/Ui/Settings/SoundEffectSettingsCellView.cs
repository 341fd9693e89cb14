namespace Lanternvale.Ui;

/// <summary>The volume of the sound effects.</summary>
public sealed class SoundEffectSettingsCellView : VolumeSettingsCellView
{
    protected override float Volume { get => GameSettings.EffectSoundVolume; set => GameSettings.EffectSoundVolume = value; }
}
