/*
 * Pairs one required audio clip with a volume, 0.7 unless set.
 */
namespace Lanternvale.Ui;

public sealed class MusicMaster : MasterAsset
{
    public const string SoundEffectReference = "Assets/Model/BGM/Effect/";

    [RequiredField] public AudioClip? audioClip;
    [Between(0, 1)] public float volume = 0.7f;
}
