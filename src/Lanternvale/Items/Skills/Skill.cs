/*
 * Joins what belongs to the adventurer, the switch and perhaps a name, to a SkillMaster that holds
 * the rules and numbers. The definition arrives through AfterLoadWithInit, and the other methods
 * reach it through Master, so they also work before then, on a blank. The display methods take a
 * Character as well, because cost, job and greying depend on who holds the skill.
 */
using static Lanternvale.Items.AdditionalEffect;

namespace Lanternvale.Items;

/// <summary>A skill that an adventurer has learnt; it is saved inside the adventurer's file.</summary>
public sealed class Skill : Model
{
    // A missing definition answers from a blank of the record's own, so that nothing done to one reaches another.
    [NotSaved] private SkillMaster? blank;

    /// <summary>The player's switch: a skill that is off is never used.</summary>
    public bool enable = true;

    /// <summary>
    /// Hides the base class's member of the same name. AfterLoadWithInit alone assigns it, so until
    /// that has run with a SkillMaster, Master answers from the blank.
    /// </summary>
    [NotSaved] private new SkillMaster? master;

    public enum Kind
    {
        None = 0,
        Passive = 10,
        Light = 11,
        AutoHealHP = 12,
        DamagedReflectAddEffect = 19,
        Damage = 20,
        FearDamage = 21,
        MPDamage = 22,
        AddEffect = 30,
        HealHP = 31,
        HealDamageParts = 32,
        HeatDamagePartsToTarget = 33,
        Revive = 34,
        Dispel = 50,
        TurnUndead = 51,
        FrontReflectDamageParts = 80,
        SelfDestructHP = 90,
        SelfDestructMP = 91,
        Escape = 92,
        ReturnHome = 100,
        Rescue = 101,
    }

    public enum SortKind
    {
        CreatedAt = 0,
        Job = 1,
        Level = 2,
    }

    /// <summary>
    /// Never null. The blank is built on first need and kept, but master is asked first at each
    /// call, so a definition that arrives later takes over.
    /// </summary>
    public SkillMaster Master => master ?? (blank ??= new() { LCName = BlankMaster.Name() });

    public int Level => Master.level;

    /// <summary>Binds the definition at once, without the pool.</summary>
    public static Skill Create(SkillMaster master) => (Skill)new Skill().SetMasterNoSync(master);

    /// <param name="master">"job/name", or the name alone for a skill without a job.</param>
    public static async Task<Skill> Create(string master) => (Skill)await new Skill().SetMaster(master);

    public static async Task<Skill> CreateTest(SkillMaster master) => (Skill)await new Skill().SetMaster(master);

    public override string CreateAssetName(string key) => MasterAddress.Equip(nameof(Skill), key);

    /// <summary>
    /// The folder is the skill's first job, so a change to the head of jobKinds changes the
    /// address. Without a job, or for a definition that is not a SkillMaster, the key is the bare
    /// name.
    /// </summary>
    public override string CreateAssetName(DefinitionAsset master) => CreateAssetName((master as SkillMaster)?.FolderPath() + master.name);

    public override string GetName() => string.IsNullOrEmpty(name) ? Master.GetName() : name;

    public override string GetDetail() => Master.GetDetail();

    /// <summary>
    /// A definition of another type becomes null here, which puts the skill back on its blank
    /// instead of throwing.
    /// </summary>
    public override void AfterLoadWithInit(IResourceMaster? master) => this.master = master as SkillMaster;

    public override Task<IResourceMaster?> MasterLoad() => LoadMasterAs<SkillMaster>();

    public string GetColorName(Character character) => GreyIfUnusable(GetName(), character);

    public string GetNameWithLevel(Character character) => GreyIfUnusable($"[{Level}]{GetName()}", character);

    public List<ParamData> ParamDatas(Character character)
    {
        var skill = Master;
        List<ParamData> rows = [];
        rows.AddRow("Level", skill.level);
        rows.AddAmount("UseMP", character.UseMP(skill), "UseMP");
        // Looks for the skill's first job among the character's own; a character without it gets
        // "-".
        rows.AddRow("Job", character.GetJobs().Find(job => job.kind == skill.CurrentJob())?.GetName() ?? "-");
        if (skill.needSprits != AttributeType.None)
        {
            rows.AddRow("NeedSprits", ParamRows.EffectName(skill.needSprits), "NeedSprits");
        }

        if (skill.kind == Kind.Damage && skill.DamageType() != AttributeType.None)
        {
            rows.AddRow("Damage", ParamRows.Range(skill.minDamage, skill.maxDamage), "Damage");
            rows.AddRow("DamageType", ParamRows.EffectName(skill.DamageType()));
        }

        if (skill.effect == EffectOnCreature.Kind.Enchant)
        {
            // An enchantment's damage is a bonus, hence the plus sign: 2 and 6 give "+2-6".
            rows.AddRow("Damage", $"+{skill.minDamage}-{skill.maxDamage}");
        }

        if (skill.effect == EffectOnCreature.Kind.MagicProtect && skill.effectAttributeType != AttributeType.None)
        {
            var title = ParamRows.EffectTitle(skill.effectAttributeType, "AttributeProtect");
            rows.Add(new ParamData(title, $"{skill.effectValue}", isGold: true));
        }

        if (!skill.kind.CanUseFieldOnly() && skill.targetType is not (Weapon.TargetType.Default or Weapon.TargetType.None))
        {
            rows.AddTarget(skill.targetType, skill.targetRange);
        }

        return rows;
    }

    private string GreyIfUnusable(string text, Character character)
    {
        // The result is shown with its tags, and the name may be the player's own.
        var shown = RichText.Escape(text);
        // Escaping comes before the wrapping; the other way round it would also work on the colour
        // tag added here.
        return enable && Master.CurrentJob().CanUseJob(character) ? shown : $"<color=#808080>{shown}</color>";
    }
}
