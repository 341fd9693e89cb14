namespace Lanternvale.Adventurers;

/// <summary>The texts and definitions that the adventurers' rules reach by a computed name.</summary>
public sealed class AdventurerContentRule : IContentRule
{
    public void Check(DataCheck check)
    {
        check.RequireTexts("Town", Enum.GetNames<Character.Status>());
        check.RequireTexts("Equip", Enum.GetNames<CharacterDelivery.Message>());
        check.RequireTexts("System", Character.ReturnedTextKey);

        foreach (var kind in Job.LearnableKinds)
        {
            check.Require<JobMaster>(MasterAddress.Party(nameof(Job), kind.ToString()));
        }

        // A save names a definition by the address built from its name, so one kept anywhere else would not load again.
        foreach (var address in Application.Assets.Addresses)
        {
            if (check.Require<object>(address) is DefinitionAsset definition && RecordClassOf(definition) is { } recordClass
                && MasterAddress.Party(recordClass, definition.name) is var expected && address != expected)
            {
                check.Report(address, AssetProblem.WholeFile, $"must be at '{expected}'");
            }
        }
    }

    private static string? RecordClassOf(DefinitionAsset definition) => definition switch
    {
        CharacterMaster => nameof(Character),
        JobMaster => nameof(Job),
        DamagePartsMaster => nameof(DamageParts),
        _ => null,
    };
}
