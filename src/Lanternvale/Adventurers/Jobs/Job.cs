namespace Lanternvale.Adventurers;

// Stand-in.
public sealed class Job : Model
{
    public enum Kind
    {
        AdventureLevel = 0, Warrior = 10, Thief = 11, Ranger = 12, Healer = 13, Sage = 14, Assassin = 20, Knight = 21, Hunter = 22,
        Priest = 23, Magician = 24, Shaman = 25, Alchemist = 26, Chemist = 27, Crasher = 28, NotJobBonus = 99,
    }

    public Kind kind => Kind.NotJobBonus;
}
