namespace Lanternvale.Engine.Raylib;

/// <param name="alias">Shares its samples with every other voice of the same clip.</param>
internal sealed class EffectVoice(Sound alias) : Voice
{
    public override void Start() => Rl.PlaySound(alias);

    protected override void ApplyVolume(float volume) => Rl.SetSoundVolume(alias, volume);

    protected override void ApplyPause(bool paused) => (paused ? Rl.PauseSound : (Action<Sound>)Rl.ResumeSound)(alias);

    protected override bool KeepPlaying() => Rl.IsSoundPlaying(alias);

    protected override void Free() => Rl.UnloadSoundAlias(alias);
}
