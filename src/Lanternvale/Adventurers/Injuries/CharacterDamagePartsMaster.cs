namespace Lanternvale.Adventurers;

/// <summary>The injuries that a race can suffer.</summary>
public sealed class CharacterDamagePartsMaster : DefinitionAsset
{
    public List<DamagePartsMaster> physicalDamages = [];
    public List<DamagePartsMaster> mentalDamages = [];

    /// <summary>Listed among the injuries while the character is petrified.</summary>
    public DamagePartsMaster? stoneMaster;

    /// <summary>Listed among the injuries while the character is cursed.</summary>
    public DamagePartsMaster? curseMaster;

    /// <summary>The icon of the notice when a lost character comes home.</summary>
    public Sprite? returnTownSprite;

    public override IEnumerable<(string Field, string Message)> FindProblems()
    {
        (string Field, bool IsSet)[] fields =
        [
            (nameof(physicalDamages), physicalDamages.Count > 0),
            (nameof(mentalDamages), mentalDamages.Count > 0),
            (nameof(stoneMaster), stoneMaster != null),
            (nameof(curseMaster), curseMaster != null),
            (nameof(returnTownSprite), returnTownSprite != null),
        ];
        return fields.Where(field => !field.IsSet).Select(field => (field.Field, "must not be empty"));
    }
}
