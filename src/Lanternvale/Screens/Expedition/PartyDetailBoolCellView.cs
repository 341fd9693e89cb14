/*
 * Base row for a yes or no party option, where the slider both displays the switch and holds its
 * current state. Render reads the option through DefaultValue; a tap flips the slider, writes
 * through SetValue and saves the party. Subclasses supply those two and may draw more in
 * RenderOther.
 */
using R3;

namespace Lanternvale.Screens;

/// <summary>An option row of the party options: a switch over the whole row, and what a kind draws beside it.</summary>
public class PartyDetailBoolCellView : CellView
{
    /// <summary>
    /// In milliseconds: the first click passes and further ones inside the window are dropped, so a
    /// bounced tap does not flip the switch back.
    /// </summary>
    private const int TapWindow = 100;

    public Slider slider = null!;
    public Button button = null!;

    protected Party? party;

    public bool IsOn => slider.Value >= 1;

    public void Render(Party party)
    {
        this.party = party;
        slider.Value = DefaultValue(party) ? 1 : 0;
        RenderOther(party);
    }

    public void TapSwitch()
    {
        if (party == null)
        {
            return;
        }

        var value = slider.Value < 1;
        SetValue(party, value);
        slider.Value = value ? 1 : 0;
        party.Save();
    }

    protected virtual bool DefaultValue(Party party) => false;

    protected virtual void SetValue(Party party, bool value)
    {
    }

    protected virtual void RenderOther(Party party)
    {
    }

    protected override void Awake()
    {
        // The slider takes no input of its own, so changes by the player go through TapSwitch and
        // are saved.
        slider.Interactable = false;
        DisposeOnDestroy(button.Clicks.ThrottleFirst(TimeSpan.FromMilliseconds(TapWindow)).Subscribe(_ => TapSwitch()));
    }

    protected override void OnRecycle() => party = null;
}
