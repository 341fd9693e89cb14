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
        ann.hp = status == "Dead" ? 0 : ann.hp;

        CharacterDialog.Show(kind, ann, buttonName: okLabel, removeButtonName: removeLabel);
        world.Settle();

        var dialog = world.Dialog<CharacterDialog>();
        List<string> buttons = [];
        Add(dialog.successButton, "OK", withLabel: true);
        Add(dialog.removeButton, dialog.removeButton.Image!.Color.A < 1 ? "Remove*" : "Remove", withLabel: true);
        Add(dialog.historyButton, "History");
        Add(dialog.lockButton, "Lock");
        Assert.Equal(shown, string.Join(" ", buttons));
        if (dialog.lockButton.GameObject.ActiveSelf)
        {
            Assert.Equal(isLock ? 1 : 0.5f, dialog.lockButton.Image!.Color.A);
        }

        void Add(Button button, string name, bool withLabel = false)
        {
            if (button.GameObject.ActiveInHierarchy)
            {
                buttons.Add(withLabel ? $"{name}({button.GameObject.GetComponentInChildren<Text>()!.Value})" : name);
            }
        }
    }
}
