namespace Lanternvale.Items;

/// <summary>The elemental attributes of damage, resistances, spirits, lights and protections.</summary>
public static class AdditionalEffect
{
    private static readonly AttributeType[] Craftable =
    [
        AttributeType.Fire, AttributeType.Ice, AttributeType.Water, AttributeType.Wind, AttributeType.Thunder,
        AttributeType.Dark, AttributeType.Earth, AttributeType.Light, AttributeType.Poison,
    ];

    public enum AttributeType
    {
        None = 0,
        Fire = 10,
        Water = 11,
        Thunder = 12,
        Wind = 13,
        Earth = 14,
        Ice = 15,
        Light = 16,
        Dark = 17,
        Plant = 18,
        Holy = 30,
        Poison = 31,
    }

    /// <summary>An attribute that crafting can give: never plant or holy.</summary>
    public static AttributeType RandomAttributeType() => Craftable.GetAtRandom();
}
