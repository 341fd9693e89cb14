namespace Lanternvale.Screens;

/// <summary>The members of a party that is out, read only.</summary>
public sealed class AdventurePartyDialog : Dialog
{
    public const string Reference = "Adventure/AdventurePartyDialog";

    public Text titleText = null!;
    public AdventureCharacterList adventureCharacterList = null!;

    public static void Show(Party party) =>
        Show<AdventurePartyDialog>(Reference, openDuplicate: false, dialog =>
        {
            dialog.titleText.Value = party.GetName();
            dialog.adventureCharacterList.Render(AdventureCharacterList.Kind.Show, party, (member, _) =>
            {
                if (member != null)
                {
                    CharacterDialog.Show(CharacterDialog.Kind.Show, member);
                }
            });
        });
}
