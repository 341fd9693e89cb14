/*
 * Exercises the adventurer sheet: which buttons it shows, what it says of health, and what its
 * taps change. Each test hires adventurers into a fresh world, sets their status, HP or lock
 * directly, opens the dialog and then reads its fields or taps by path. State has to be set before
 * the dialog is shown, since the sheet is read as it opened. Several tests continue into the
 * alert, confirmation or input dialog that a button opens, and then check the adventurer or the
 * town's data.
 */
namespace Lanternvale.Tests;

public class CharacterDialogTests
{
    // Shown buttons in the order OK, Remove, History, Lock; "Remove*" is the remove button drawn dimmed for a lock.
    [Theory]
    [InlineData(CharacterDialog.Kind.Select, "InTown", false, null, null, "OK() Lock")]
    [InlineData(CharacterDialog.Kind.Select, "NonParty", false, "Call", null, "OK(Call)")]
    [InlineData(CharacterDialog.Kind.Select, "InTown", false, null, "Bye", "Remove(Bye) Lock")]
    [InlineData(CharacterDialog.Kind.Select, "InTown", false, "Go", "Bye", "OK(Go) Remove(Bye) Lock")]
    [InlineData(CharacterDialog.Kind.Edit, "InTown", false, "Go", "Bye", "OK(Go) Remove(Bye) Lock")]
    [InlineData(CharacterDialog.Kind.Edit, "InTown", false, "Go", null, "OK(Go) History Lock")]
    [InlineData(CharacterDialog.Kind.Show, "Hero", false, null, "Bye", "Remove(Bye) History Lock")]
    [InlineData(CharacterDialog.Kind.Show, "Hero", true, null, "Bye", "Remove*(Bye) History Lock")]
    [InlineData(CharacterDialog.Kind.Show, "Hero", false, null, null, "History Lock")]
    [InlineData(CharacterDialog.Kind.Show, "InTown", false, null, "Bye", "History Lock")]
    [InlineData(CharacterDialog.Kind.Show, "GoAdventure", false, null, null, "History")]
    [InlineData(CharacterDialog.Kind.ShowAndDoHero, "Hero", false, null, "Bye", "History Lock")]
    [InlineData(CharacterDialog.Kind.ShowAndDoHero, "InTown", false, null, null, "History Lock")]
    [InlineData(CharacterDialog.Kind.ShowAndDoHero, "Dead", false, null, null, "Remove(Make a hero) History Lock")]
    [InlineData(CharacterDialog.Kind.ShowAndDoHero, "Dead", true, null, null, "Remove*(Make a hero) History Lock")]
    [InlineData(CharacterDialog.Kind.ShowAndDoHero, "Lost", false, null, null, "Remove(Make a hero) History Lock")]
    public void TheButtonsFollowTheKindTheStatusAndTheLock(
        CharacterDialog.Kind kind, string status, bool isLock, string? okLabel, string? removeLabel, string shown)
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        var ann = world.Hire();
        (ann.status, ann.isLock) = (status == "Dead" ? Character.Status.InTown : Enum.Parse<Character.Status>(status), isLock);
        // "Dead" in the rows is not parsed as a status: it means InTown with 0 HP. The other rows
        // keep the HP they were hired with.
        ann.hp = status == "Dead" ? 0 : ann.hp;

        // Labels may be null. Select with neither label still shows an OK button with an empty
        // label, but with only a remove label it shows Remove alone. ShowAndDoHero supplies "Make
        // a hero" itself for a dead or lost adventurer.
        CharacterDialog.Show(kind, ann, buttonName: okLabel, removeButtonName: removeLabel);
        world.Settle();

        var dialog = world.Dialog<CharacterDialog>();
        List<string> buttons = [];
        Add(dialog.successButton, "OK", withLabel: true);
        // Dimming is read from the image's alpha: anything below 1 is written as "Remove*", the
        // form expected for a locked adventurer.
        Add(dialog.removeButton, dialog.removeButton.Image!.Color.A < 1 ? "Remove*" : "Remove", withLabel: true);
        Add(dialog.historyButton, "History");
        Add(dialog.lockButton, "Lock");
        Assert.Equal(shown, string.Join(" ", buttons));
        if (dialog.lockButton.GameObject.ActiveSelf)
        {
            // A set lock is drawn at full alpha and an open one at half; a hidden lock button is
            // not checked.
            Assert.Equal(isLock ? 1 : 0.5f, dialog.lockButton.Image!.Color.A);
        }

        void Add(Button button, string name, bool withLabel = false)
        {
            // A button also counts as hidden when one of its parents is inactive.
            if (button.GameObject.ActiveInHierarchy)
            {
                buttons.Add(withLabel ? $"{name}({button.GameObject.GetComponentInChildren<Text>()!.Value})" : name);
            }
        }
    }

    /// <summary>With no injury the sheet still tells a hurt or fallen adventurer from a whole one.</summary>
    [Theory]
    [InlineData(-1, "Unhurt")]
    [InlineData(3, "Hurt (HP 3/{0}), no injuries")]
    [InlineData(0, "Fallen (HP 0/{0}), no injuries")]
    public void ASheetWithoutInjuriesSaysUnhurtOnlyAtFullHealth(int hp, string said)
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        var ann = world.Hire();
        // A row can't know the maximum HP in advance, so a negative number stands for full health.
        ann.hp = hp < 0 ? ann.maxHp : hp;
        CharacterDialog.Show(CharacterDialog.Kind.Show, ann);
        world.Settle();
        // The maximum fills {0}, so with 20 the second row reads "Hurt (HP 3/20), no injuries".
        // "Unhurt" has no placeholder and passes through unchanged.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, said, ann.maxHp), world.Texts("CharacterDialog/Body/DamagePartsEmptyText").Single());
    }

    [Fact]
    public void ALockedFallenAdventurerIsNotRetiredAndAnUnlockedOneBecomesAHero()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        var ann = world.Hire();
        // Ann joins a party first, so that the later null from BelongsParty shows that becoming a
        // hero took her out of it.
        world.Party.AddFrontCharacter(ann);
        (ann.hp, ann.isLock) = (0, true);
        List<CharacterDialog.ButtonKind> answers = [];
        CharacterDialog.Show(CharacterDialog.Kind.ShowAndDoHero, ann, (button, _) => { answers.Add(button); return false; });
        world.Settle();

        world.TapAndSettle("CharacterDialog/RemoveButton");
        // While the lock is set, the tap opens no confirmation.
        Assert.Equal(["CharacterDialog"], world.OpenDialogs);

        // The lock button works as a toggle, and the same remove tap now goes through.
        world.TapAndSettle("CharacterDialog/LockButton");
        world.TapAndSettle("CharacterDialog/RemoveButton");
        Assert.Equal("Retire Ann as a hero?\nA hero goes on no more expeditions.", world.ConfirmMessage());
        world.Confirm();

        Assert.Equal("Ann will be remembered as a hero.", world.CloseAlert());
        Assert.Equal((Character.Status.Hero, null), (ann.GetStatus(), ann.BelongsParty()));
        // The callback runs once, with None: retiring is handled by the dialog itself and is not
        // reported as a remove.
        Assert.Equal([CharacterDialog.ButtonKind.None], answers);
        Assert.Empty(world.OpenDialogs);
    }

    [Fact]
    public void BrowsingWalksThePartysLivingMembersAndAMissingOneStartsAtAnEnd()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        // Cy is given 0 HP below, which makes him the member that browsing has to pass over.
        var (ann, bo, cy) = (world.Hire(), world.Hire(), world.Hire());
        (bo.name, cy.name, cy.hp) = ("Bo", "Cy", 0);
        foreach (var member in new[] { ann, bo, cy })
        {
            world.Party.AddFrontCharacter(member);
        }

        CharacterDialog.Show(CharacterDialog.Kind.Show, ann);
        world.Settle();
        List<string?> shown = [];
        for (var i = 0; i < 3; i++)
        {
            world.TapAndSettle("CharacterDialog/NextButton");
            shown.Add(world.Dialog<CharacterDialog>().Character.GetName());
        }

        // From Ann the taps give Bo, then Ann again, then Bo: Cy is skipped and the walk wraps
        // round at the end.
        Assert.Equal(["Bo", "Ann", "Bo"], shown);
        world.TapAndSettle("CharacterDialog/CloseButton");

        // Cy is not in the list passed here, so there is no place to step from. Going back then
        // starts at the last entry, Bo.
        CharacterDialog.Show(CharacterDialog.Kind.Show, cy, renderCahracters: [ann, bo]);
        world.Settle();
        world.TapAndSettle("CharacterDialog/PrevButton");
        Assert.Equal("Bo", world.Dialog<CharacterDialog>().Character.GetName());
    }

    [Fact]
    public void AChosenChatTitleIsMarkedForSavingAndALostAdventurerShowsOnlyItsMaxima()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        var ann = world.Hire();
        ann.AddSymbolMonster(world.Monster("Dragon", $""" "LCSymbolName": {TestWorld.Localized("Dragonslayer")}, "LCSymbolDetail": {TestWorld.Localized("Slew a dragon")} """));
        ann.status = Character.Status.Lost;
        CharacterDialog.Show(CharacterDialog.Kind.Show, ann);
        world.Settle();
        // The current values are replaced by a dash and only the maxima, 20 and 10, remain.
        Assert.Equal(("-/20", "-/10"), (world.Dialog<CharacterDialog>().hpParam.valueText.Value, world.Dialog<CharacterDialog>().mpParam.valueText.Value));
        // Flushed before the title is chosen, so that the save mark checked at the end comes from
        // the choice and not from setting up the town.
        DataCenter.data.Flush(null);

        world.TapAndSettle("CharacterDialog/SymbolButton");
        world.TapAndSettle("Common/SelectMessageDialog/Cell 0/Button");
        Assert.Equal("Use this title in the chat?\nSlew a dragon", world.ConfirmMessage());
        world.Confirm();

        Assert.Equal(("Dragonslayer", true), (DataCenter.data.chatSymbolName, DataCenter.data.IsSave()));
    }

    [Fact]
    public void AnEmptyNameChangesNothingAndAnEmptyDescriptionBringsBackThePersonality()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        var ann = world.Hire();
        // Read before a description is set, because GetDetail would then return "Brave" instead of
        // the personality.
        var personality = ann.GetDetail();
        ann.detail = "Brave";
        CharacterDialog.ShowForTown(ann);
        world.Settle();

        world.TapAndSettle("CharacterDialog/NameChangeButton");
        // The name input is confirmed as it opens, while the description has to be emptied by hand
        // further down.
        world.TapAndSettle("Common/InputDialog/OkButton");
        world.TapAndSettle("CharacterDialog/DetailChangeButton");
        world.Find("Common/InputDialog/InputField").GetComponent<InputField>()!.Value = "";
        world.TapAndSettle("Common/InputDialog/OkButton");

        Assert.Equal(("Ann", personality), (ann.GetName(), ann.GetDetail()));
        // The sheet itself must show the personality again, not just the adventurer's data.
        Assert.Contains(personality, world.Texts("CharacterDialog"));
    }

    [Fact]
    public void EachAbilityHasItsOwnHelp()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        CharacterDialog.ShowForTown(world.Hire());
        world.Settle();

        // ToList runs the taps here, once. Left lazy, the query would tap through the buttons
        // again at each later use.
        var helps = new[] { "Power", "Agility", "Dexterity", "Intelligence", "MagicPower", "Faith" }.Select(key =>
        {
            world.TapAndSettle($"CharacterDialog/{key}HelpButton");
            return world.CloseAlert();
        }).ToList();

        // Index 3 is Intelligence, the fourth key. This ties one text to its button, and the check
        // for distinct texts covers the rest.
        Assert.Equal(LocalizeMaster.Help.Get("Intelligence"), helps[3]);
        Assert.Distinct(helps);
    }
}
