namespace Lanternvale.Ui;

public sealed class MusicMaster : MasterAsset
{
    public const string SoundEffectReference = "Assets/Model/BGM/Effect/";

    [RequiredField] public AudioClip? audioClip;
    public float volume = 0.7f;
}
