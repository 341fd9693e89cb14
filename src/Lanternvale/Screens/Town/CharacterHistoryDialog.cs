namespace Lanternvale.Screens;

/// <summary>An adventurer's life record, oldest first, on one page.</summary>
public static class CharacterHistoryDialog
{
    public static void Show(Character character)
    {
        var lines = (character.characterHistories ?? []).Select(entry =>
            $"{entry.GetDateText()} {entry.GetMessage(LocalizeMaster.Character.Get("History" + entry.GetKind()))}");
        StoryDialog.Show(character.GetName() ?? "", string.Join("\n", lines));
    }
}
