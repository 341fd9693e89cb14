namespace Lanternvale.Adventurers;

/// <summary>One adventurer. Its equipment, skills, jobs, injuries and history are saved inside its own file.</summary>
public sealed partial class Character : Model
{
    [NotSaved] private new CharacterMaster? master;
    [NotSaved] private CharacterMaster? blank;

    public Status status;

    /// <summary>Road units still to walk home while lost.</summary>
    public int returnProgressRoad;

    public int exp;
    public int maxHp = 1;
    public int hp = 1;
    public int maxMp;
    public int mp;
    public int dexterity;
    public int agility;
    public int intelligence;
    public int power;
    public int magicPower;
    public int faith;
    public int adventurePrice;

    /// <summary>Hidden from the player, who sees only the word for <see cref="showPersonality"/>.</summary>
    public int personality = 5;

    public int showPersonality = 5;
    public int adventureCount;
    public int fear = 20;
    public int trust;

    /// <summary>The player's own description.</summary>
    public string? detail;

    public Weapon? weapon;
    public Armor? armor;
    public Accessory? accessory;

    /// <summary>The bag.</summary>
    public List<Equip> items = [];

    public List<Skill> skills = [];
    public List<Job> jobs = [];
    public List<DamageParts> damageParts = [];
    public List<CharacterHistory>? characterHistories;
    public List<EffectOnCreature.Kind>? effectOnCreatures;
    public string? lostMapMasterName;
    public string? lostCaveMasterName;
    public List<string>? knownMonsterMasterNames;
    public List<string>? unknownMonsterMasterNames;

    /// <summary>The keys of the defeated monsters that give a title.</summary>
    public List<string>? symbolMasterNames;

    /// <summary>The start of the last expedition.</summary>
    public DateTime adventureTime = DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);

    public bool isLock;
    public DateTime toHeroAt = Time.UtcNow;

    /// <summary>The portrait drawn at creation; none for an adventurer made before portraits were drawn, which keeps the one of its id.</summary>
    public int? look;

    /// <summary>Whether the records it holds are bound to their definitions.</summary>
    [NotSaved] public bool isLoaded;

    public enum Kind
    {
        Human = 0,
        Dwarf = 1,
        Elf = 2,
        FootWorker = 3,
    }

    public enum Status
    {
        /// <summary>Waiting at the bar.</summary>
        NonParty = 0,
        InTown = 1,
        GoAdventure = 2,

        /// <summary>Left behind in the field.</summary>
        Lost = 99,

        /// <summary>Retired for good.</summary>
        Hero = 100,
    }

    /// <summary>What a check, a damage or an injury refers to.</summary>
    public enum Ability
    {
        None = 0,
        HitPoint = 1,
        MentalPoint = 2,
        MagicResistance = 3,
        Power = 10,
        Agility = 11,
        Dexterity = 12,
        Intelligence = 13,
        Faith = 14,
        MagicPower = 15,
        Fear = 20,
        Trust = 21,
    }

    /// <summary>A blank of the character's own while its race is missing, as for every other record.</summary>
    public CharacterMaster Master => master ?? (blank ??= new() { LCName = BlankMaster.Name() });

    public string MasterName => Master.name;

    public DateTime SortTime => adventureTime > createdAt ? adventureTime : createdAt;

    /// <summary>In place: party members first, the older party ahead; then the others, the most recently active ahead.</summary>
    [return: System.Diagnostics.CodeAnalysis.NotNullIfNotNull(nameof(characters))]
    public static List<Character>? Sort(List<Character>? characters)
    {
        if (characters is { Count: > 1 })
        {
            var sorted = characters
                .OrderBy(character => character.BelongsParty() is { } party ? (0, party.createdAt.Ticks) : (1, -character.SortTime.Ticks))
                .ToList();
            characters.Clear();
            characters.AddRange(sorted);
        }

        return characters;
    }

    public override string CreateAssetName(string key) => MasterAddress.Party(nameof(Character), key);

    public override Task<IResourceMaster?> MasterLoad() => LoadMasterAs<CharacterMaster>();

    public override void AfterLoadWithInit(IResourceMaster? master) => this.master = master as CharacterMaster;

    // Below nothing is a fallen adventurer, however hard the blow; above the maximum is none. Experience is spent down to nothing.
    protected internal override void CheckLoaded(RecordCheck check)
    {
        maxHp = check.AtLeast(maxHp, 1, nameof(maxHp));
        hp = check.AtMost(hp, maxHp, nameof(hp));
        exp = check.AtLeast(exp, 0, nameof(exp));
    }

    public override async Task AfterMasterLoad()
    {
        Model[] held = [.. skills, .. jobs, .. damageParts, .. items, .. WornPieces()];
        foreach (var record in held)
        {
            await record.AfterLoad();
        }

        isLoaded = true;
    }
}
