/*
 * Converts a mixer group's decibels to and from a linear volume, where 1 is 0 dB.
 */
namespace Lanternvale.Ui;

public static class AudioMixerGroupExtention
{
    /// <summary>
    /// Stands in for zero volume, whose logarithm would be minus infinity. It reads back as about
    /// 0.000016, not exactly 0.
    /// </summary>
    private const float SilenceDecibels = -96;

    public static float GetVolumeByLinear(this AudioMixerGroup group) => MathF.Pow(10, group.Decibels / 20);

    /// <summary>
    /// Half volume becomes 20 × log10(0.5), about -6 dB.
    /// </summary>
    public static void SetVolumeByLinear(this AudioMixerGroup group, float volume) =>
        group.Decibels = volume > 0 ? 20 * MathF.Log10(volume) : SilenceDecibels;
}
