namespace Lanternvale.Adventurers;

// Rolling a new adventurer from its race.
public sealed partial class Character
{
    private const int NameAttempts = 10;
    private const int StartExpPerBarLevel = 100;
    private const int BarBonusOdds = 200;
    private const int HonestPersonalityRate = 85;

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

    // Now and then the word shown is the opposite of the truth.
    private void DrawPersonality()
    {
        const int lastWord = CharacterMaster.Personality.WordCount - 1;
        personality = Util.Rand(Master.personality.minPersonality, Master.personality.maxPersonality);
        var shown = Util.RandSuccess(HonestPersonalityRate) ? Util.CreateRandonValue(personality) : lastWord - personality;
        showPersonality = Math.Clamp(shown, 0, lastWord);
    }
}
