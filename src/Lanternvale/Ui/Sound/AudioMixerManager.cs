/*
 * Holds the tree of mixer groups, one master with four groups under it, and exposes their levels
 * as linear volumes through AudioMixerGroupExtention.
 */
namespace Lanternvale.Ui;

public sealed class AudioMixerManager : Component
{
    public readonly AudioMixerGroup master = new("Master");
    public readonly AudioMixerGroup bgm;
    public readonly AudioMixerGroup gameSe;
    public readonly AudioMixerGroup menuSe;
    public readonly AudioMixerGroup jingle;

    /// <summary>
    /// Field initialisers run before the constructor body, so master already exists when the four
    /// groups take it as parent.
    /// </summary>
    public AudioMixerManager() =>
        (bgm, gameSe, menuSe, jingle) = (new("Bgm", master), new("GameSe", master), new("MenuSe", master), new("Jingle", master));

    public float MasterVolumeByLinear { get => master.GetVolumeByLinear(); set => master.SetVolumeByLinear(value); }

    public float BgmVolumeByLinear { get => bgm.GetVolumeByLinear(); set => bgm.SetVolumeByLinear(value); }

    /// <summary>Writing it sets the game, menu and jingle groups alike.</summary>
    public float GameSeVolumeByLinear
    {
        // Only the game group is read; it speaks for all three as long as they are set through
        // this property.
        get => gameSe.GetVolumeByLinear();
        set => Array.ForEach([gameSe, menuSe, jingle], group => group.SetVolumeByLinear(value));
    }

    public AudioMixerGroup GetGameSeAudioMixerGroup() => gameSe;
}
