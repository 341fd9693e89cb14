/*
 * Shows a party's name and characters, with ways on to a single character or to the party's
 * details. Show hands the party to the dialog, and the detail button wired in Awake reads it at
 * the time of the tap.
 */
namespace Lanternvale.Screens;

/// <summary>The members of a party that is out, read only.</summary>
public sealed class AdventurePartyDialog : Dialog
{
    public const string Reference = "Adventure/AdventurePartyDialog";

    public Text titleText = null!;
    public AdventureCharacterList adventureCharacterList = null!;
    public Button detailButton = null!;

    private Party? party;

    public static void Show(Party party) =>
        Show<AdventurePartyDialog>(Reference, openDuplicate: false, dialog =>
        {
            dialog.party = party;
            dialog.titleText.Value = party.GetName();
            dialog.adventureCharacterList.Render(AdventureCharacterList.Kind.Show, party, (member, _) =>
            {
                // The list can report a tap without a member; such a tap opens nothing.
                if (member != null)
                {
                    CharacterDialog.Show(CharacterDialog.Kind.Show, member);
                }
            });
        });

    protected override void Awake()
    {
        base.Awake();
        detailButton.OnClickWithNgDouble(this, () =>
        {
            if (party != null)
            {
                PartyDetailDialog.Show(party, null);
            }
        });
    }
}
