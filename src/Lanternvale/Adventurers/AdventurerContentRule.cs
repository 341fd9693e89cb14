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
    }
}
