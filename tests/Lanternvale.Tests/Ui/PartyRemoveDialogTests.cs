/*
 * Checks the dialog for a lost party, which offers to remove the party or to show its history for
 * a price paid in prayer. Two callbacks write the outcome into one string, which then decides what
 * the dialog and the balance must look like.
 */
namespace Lanternvale.Tests;

public class PartyRemoveDialogTests
{
    [Theory]
    [InlineData("PartyRemoveButton", 0, "removed")]
    [InlineData("ShowHistoryButton", 5, "shown")]
    [InlineData("ShowHistoryButton", 4, "")]
    public void ALostPartyIsRemovedOrItsLogIsReadForItsPrice(string button, int prayer, string outcome)
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        DataCenter.data.prayer = prayer;
        var done = "";
        PartyRemoveDialog.Show(5, () => done = "removed", () => done = "shown");
        world.Settle();
        Assert.Equal(["5"], world.Texts("Adventure/PartyRemoveDialog/ShowHistoryButton/Price"));

        world.TapAndSettle("Adventure/PartyRemoveDialog/" + button);
        // Reading the history asks for confirmation first; removal takes effect on the first tap.
        if (button == "ShowHistoryButton")
        {
            world.Confirm();
        }

        Assert.Equal(outcome, done);
        // With 4 prayer against a price of 5 neither callback runs, the dialog stays open and the
        // 4 remain.
        Assert.Equal(outcome == "", world.OpenDialogs.Contains("Adventure/PartyRemoveDialog"));
        Assert.Equal(outcome == "shown" ? 0 : prayer, DataCenter.data.prayer);
    }
}
