namespace Lanternvale.Engine;

/// <summary>A shared volume for the sources routed through it, on top of its parent's.</summary>
public sealed class AudioMixerGroup(string name, AudioMixerGroup? parent = null)
{
    public string Name => name;

    public float Decibels { get; set; }

    internal float Gain => MathF.Pow(10, Decibels / 20) * (parent?.Gain ?? 1);
}
