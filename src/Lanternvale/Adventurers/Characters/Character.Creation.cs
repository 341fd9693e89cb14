namespace Lanternvale.Adventurers;

// Rolling a new adventurer from its race.
public sealed partial class Character
{
    private const int NameAttempts = 10;
    private const int StartExpPerBarLevel = 100;
    private const int BarBonusOdds = 200;
    private const int HonestPersonalityRate = 85;

    /// <summary>Portraits of each race and sex.</summary>
    public const int Looks = 6;

    // Adventurers made before looks were drawn took one of the first three by their id.
    private const int LooksByIdOnly = 3;

    /// <summary>Which of its race and sex's portraits it wears, always the same for one adventurer.</summary>
    public int Look => look is >= 0 and < Looks ? look.Value : ByIdOf(LooksByIdOnly);

    /// <summary>A new adventurer waiting at the bar; the caller files it in the game state.</summary>
    public static Task<Character> Create(CharacterMaster master) => Create(master.name);

    /// <inheritdoc cref="Create(CharacterMaster)"/>
    public static async Task<Character> Create(string key)
    {
        var character = new Character();
        await character.SetMaster(key);
        character.CreateParam();
        return character;
    }

    private void CreateParam()
    {
        var race = Master;
        var bar = DataCenter.data.GetBuilding(Building.Kind.Bar);
        var barLevel = bar?.level ?? 0;

        DrawName();
        AddExp((int)Math.Min(race.ability.StartExp + ((long)StartExpPerBarLevel * barLevel), int.MaxValue));

        var baseValues = race.ability.Values();
        var bonusPoints = bar == null ? 0 : Util.Rand(0, baseValues.Sum()) + barLevel;
        if (Util.RandSuccess(barLevel, BarBonusOdds))
        {
            bonusPoints += bonusPoints / 3;
        }

        var values = Distribute(bonusPoints, baseValues);
        (maxHp, maxMp, dexterity, agility) = (values[0], values[1], values[2], values[3]);
        (intelligence, power, magicPower, faith) = (values[4], values[5], values[6], values[7]);

        DrawPersonality();
        DrawLook();
        hp = maxHp;
        mp = maxMp;
        adventurePrice = Util.CreateRandonValue(race.GetBasePrice() + (bonusPoints / 5));

        foreach (var job in race.initJobs)
        {
            LevelUp(job).Forget();
        }

        isLoaded = true;
    }

    /// <summary>Each point goes to a value with a chance proportional to that value's base, so a base of 0 never grows.</summary>
    private static int[] Distribute(int points, int[] baseValues)
    {
        int[] values = [.. baseValues];
        var total = baseValues.Sum();
        for (var point = 0; point < points; point++)
        {
            var draw = Util.Rand(total);
            for (var i = 0; i < baseValues.Length; i++)
            {
                draw -= baseValues[i];
                if (draw < 0)
                {
                    values[i]++;
                    break;
                }
            }
        }

        return values;
    }

    // The last name drawn stands even when it is taken.
    private void DrawName()
    {
        var names = Master.CurrentNames();
        var others = DataCenter.data.Characters;
        for (var attempt = 0; attempt < NameAttempts; attempt++)
        {
            name = names.GetAtRandom();
            if (!others.Exists(other => other.GetName() == name))
            {
                return;
            }
        }
    }

    // The look fewest of its race and sex in town wear, so that those who stand together differ while the pictures last.
    private void DrawLook()
    {
        var worn = new int[Looks];
        foreach (var other in DataCenter.data.Characters.Where(other => other != this && other.MasterName == MasterName))
        {
            worn[other.Look]++;
        }

        var fewest = worn.Min();
        var free = Enumerable.Range(0, Looks).Where(candidate => worn[candidate] == fewest).ToList();
        look = free[ByIdOf(free.Count)];
    }

    // Not string.GetHashCode, which changes from run to run; the id, and not the random source, so that no other roll moves.
    private int ByIdOf(int count) => GetId().Aggregate(0, (sum, letter) => (sum * 31 + letter) % 9973) % count;

    // Now and then the word shown is the opposite of the truth.
    private void DrawPersonality()
    {
        const int lastWord = CharacterMaster.Personality.WordCount - 1;
        personality = Util.Rand(Master.personality.minPersonality, Master.personality.maxPersonality);
        var shown = Util.RandSuccess(HonestPersonalityRate) ? Util.CreateRandonValue(personality) : lastWord - personality;
        showPersonality = Math.Clamp(shown, 0, lastWord);
    }
}
