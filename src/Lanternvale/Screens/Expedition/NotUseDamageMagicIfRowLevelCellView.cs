/*
 * Adds a level choice to a party option switch. The base class drives the switch through
 * DefaultValue and SetValue and calls RenderOther for the level text. The button opens a list
 * built from Choices, and the pick is stored on the party and saved.
 */
namespace Lanternvale.Screens;

/// <summary>The switch of sparing damage skills on known foes below a chosen level, with that level.</summary>
public sealed class NotUseDamageMagicIfRowLevelCellView : PartyDetailBoolCellView
{
    public Button levelButton = null!;
    public Text levelText = null!;
    public List<Localization.LangTitle> selectLevelMessage = Localization.LangTitle.Create();
    public List<Localization.LangTitle> selfMessage = Localization.LangTitle.Create();

    /// <summary>2 up to twice the highest level among the hired adventurers (at least 3), less one.</summary>
    public static List<int> Choices()
    {
        var hired = DataCenter.data.HiringCharacters;
        var highest = hired.Count == 0 ? 0 : hired.Max(character => character.GetLevel());
        // With a highest level of 10 the bound is 20 and the list runs from 2 to 19; with nobody
        // hired the bound is 6 and it runs from 2 to 5.
        var bound = 2 * Math.Max(highest, 3);
        return [.. Enumerable.Range(2, bound - 2)];
    }

    public void TapLevelButton()
    {
        if (party is not { } shown || DataCenter.data.HiringCharacters.Count == 0)
        {
            return;
        }

        var choices = Choices();
        List<string> texts = [Localization.Get(selfMessage), .. choices.Select(choice => $"{choice}")];
        SelectMessageDialog.Show(Localization.Get(selectLevelMessage), texts, (index, _) =>
        {
            // The self message takes index 0 and is stored as 0, so the levels are shifted by one:
            // index 1 is choices[0], which is 2.
            shown.notUseDamageMagicIfRowLevelValue = index == 0 ? 0 : choices[index - 1];
            shown.Save();
            // The cell may show another party by the time the player picks; the pick is still
            // saved to the party it was opened for, but the text is left alone.
            if (party == shown)
            {
                RenderOther(shown);
            }
        });
    }

    protected override bool DefaultValue(Party party) => party.notUseDamageMagicIfRowLevel;

    protected override void SetValue(Party party, bool value) => party.notUseDamageMagicIfRowLevel = value;

    protected override void RenderOther(Party party) => levelText.Value =
        party.notUseDamageMagicIfRowLevelValue <= 0 ? Localization.Get(selfMessage) : $"{party.notUseDamageMagicIfRowLevelValue}";

    protected override void Awake()
    {
        base.Awake();
        levelButton.OnClickWithNgDouble(this, TapLevelButton);
    }
}
