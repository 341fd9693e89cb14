namespace Lanternvale.Expedition;

/// <summary>A recorded battle: the combatants as they stood before the first blow, every action, the result and the turns.</summary>
public sealed partial class BattleHistory : Model
{
    public List<BattleCreature> characters;
    public List<BattleCreature> monsters;
    public BattleData.Status result = BattleData.Status.Lose;
    public int gotGold;
    public BattleMusic battleMusic;
    public int totalTurn = 1;

    /// <summary>"Adventure/Background/" and a sprite asset's name; it may arrive after the battle.</summary>
    public string? backgroundImagePath;

    public List<BattleAction> battleActions = [];

    /// <summary>The id under which the record was shared; none until then.</summary>
    public string? shareFileName;

    /// <summary>The material won in this battle.</summary>
    [NotSaved] public MaterialMaster? gotMaterialMaster;

    public BattleHistory(List<BattleCreature> characters, List<BattleCreature> monsters)
    {
        this.characters = characters;
        this.monsters = monsters;
    }

    /// <summary>A blank record that only names a shared file.</summary>
    public BattleHistory() : this([], [])
    {
    }

    public override string fileName =>
        $"/{GameSettings.ShareFolder}/{nameof(BattleHistory)}/{shareFileName}{LibSettings.SaveFileExtension}";

    public BattleHistory SetShareFileName(string? name)
    {
        shareFileName = name;
        return this;
    }

    /// <summary>Copies the known flag of the monster into its recorded copy.</summary>
    public void SetKnown(BattleCreature monster)
    {
        if (monsters.Find(copy => copy.primaryKey == monster.primaryKey) is { } recorded)
        {
            recorded.isKnown = monster.isKnown;
        }
    }

    /// <summary>Fresh copies, so a replay never changes the record.</summary>
    public List<BattleCreature> CreatePartyMemberWhenReplay() => [.. characters.Select(BattleCreature.Copy)];

    public List<BattleCreature> CreateMonstersWhenReplay() => [.. monsters.Select(BattleCreature.Copy)];
}
