namespace Lanternvale.Adventurers;

// The adventurers met on the road, remembered by race definition.
public sealed partial class Party
{
    public void AddMetCharacter(Character character)
    {
        metAdventures ??= [];
        if (!metAdventures.Contains(character.MasterName))
        {
            metAdventures.Add(character.MasterName);
            Save();
        }
    }
}
