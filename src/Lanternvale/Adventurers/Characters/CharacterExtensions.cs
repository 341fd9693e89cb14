/*
 * Finds a status's display text among the town texts, keyed by its member name.
 */
namespace Lanternvale.Adventurers;

public static class CharacterExtensions
{
    public static string GetName(this Character.Status status) => LocalizeMaster.Town.Get(status.ToString());
}
