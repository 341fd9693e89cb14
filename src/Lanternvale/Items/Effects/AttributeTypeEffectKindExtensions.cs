/*
 * Derives animation paths from attribute names, Fire giving Skill/Fire, with one wait of 0.2
 * seconds throughout.
 */
namespace Lanternvale.Items;

public static class AttributeTypeEffectKindExtensions
{
    public static string AnimationPath(this AdditionalEffect.AttributeType attribute) => $"Skill/{attribute}";

    /// <summary>Seconds.</summary>
    public static float WaitTime(this AdditionalEffect.AttributeType attribute) => 0.2f;
}
