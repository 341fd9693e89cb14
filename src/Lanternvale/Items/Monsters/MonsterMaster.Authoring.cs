/*
 * Checks a monster's definition along two paths that share the same finders. FindProblems yields a
 * field and a message for the data check and loads nothing itself. Debug shows the finders'
 * authoring texts as alerts and also creates the monster, its injuries and its rewards, releasing
 * their assets as it goes. A rule added to a finder therefore reaches both paths, and needs both
 * texts.
 */
namespace Lanternvale.Items;

// For authors: the consistency checks and the labels.
public sealed partial class MonsterMaster
{
    public string NameString() => Authoring.NameLabel(GetName());

    /// <summary>
    /// Counts list entries and leaves gold out: two weapons, one item and 50 gold give "報酬 - 3個 50
    /// Gold".
    /// </summary>
    public string _rewardTitle()
    {
        var count = rewardWeapons.Count + rewardArmors.Count + rewardAccessorys.Count + rewardItems.Count + rewardMaterials.Count;
        return $"報酬 - {count}個 {gold} Gold";
    }

    public string SymbolString() => GetSymbolName() is { Length: > 0 } title ? title : "称号";

    // Skills and rewards are definitions of their own, which the data check visits anyway.
    public override IEnumerable<(string Field, string Message)> FindProblems() =>
        FindBasicProblems().Concat(FindPatternProblems()).Concat(FindJobProblems())
            .Select(problem => (problem.Field, problem.Message))
            .Concat(this.CheckAddress(MasterAddress.Adventure(nameof(Monster), Key)));

    /// <summary>Checks the definition, once, by making everything it names; findings are shown as alerts.</summary>
    public async Task Debug()
    {
        if (debugDataChecked)
        {
            return;
        }

        // Set before the first await, so a second call that arrives while pieces are still loading
        // returns at once.
        debugDataChecked = true;
        // A basic fault ends the check before anything is created, and only the first one is
        // shown. The finder is lazy, so Any and First each run it afresh up to that fault.
        if (FindBasicProblems().Any())
        {
            Alert(FindBasicProblems().First().Text);
            return;
        }

        var monster = await Monster.Create(this);
        // OfType drops the patterns that have no injury.
        foreach (var injury in attackPattern.Select(pattern => pattern.damagePartsMaster).OfType<DamagePartsMaster>())
        {
            (await DamageParts.Create(injury)).DestroyAddressableAssets();
        }

        AlertAll(FindPatternProblems());
        // A skill pattern without a skill is passed over, as FindPatternProblems has just reported
        // it.
        attackPattern.FindAll(pattern => pattern.isSkill).ForEach(pattern => pattern.skillMaster?.DebugCheck());

        await CheckRewards(rewardWeapons, Weapon.Create);
        await CheckRewards(rewardArmors, Armor.Create);
        await CheckRewards(rewardAccessorys, Accessory.Create);
        await CheckRewards(rewardItems, Item.Create);
        await CheckRewards(rewardMaterials, Material.Create);

        // Stops at the first skill that fails, so one alert stands for the whole list.
        if (!skillMasters.TrueForAll(skill => skill.DebugCheck()))
        {
            Alert("に設定されているスキルに誤りがあります。");
        }

        AlertAll(FindJobProblems());
        monster.DestroyAddressableAssets();
    }

    /// <param name="piece">A piece of equipment or a material.</param>
    public void CheckEquip(Model piece)
    {
        // A null name or one of a single character counts as missing.
        if (piece.GetName() is not { Length: >= 2 })
        {
            Util.ErrorLog($"{GetName()}に設定されている{piece.GetName()}の名前がありません。");
            return;
        }

        (piece as Equip)?.Debug();
        (piece as Material)?.Debug();
        piece.DestroyAddressableAssets();
    }

    /// <summary>
    /// Each reward is created and checked before the next is begun; the delegate lets five lists of
    /// different types share the loop.
    /// </summary>
    private async Task CheckRewards<TMaster, TPiece>(List<TMaster> rewards, Func<TMaster, Task<TPiece>> create) where TPiece : Model
    {
        foreach (var reward in rewards)
        {
            CheckEquip(await create(reward));
        }
    }

    /// <summary>
    /// The texts begin with a Japanese particle because they continue the monster's name here.
    /// </summary>
    private void Alert(string text) => GameScreens.Dialogs.Alert($"[{name}]{GetName()}{text}");

    private void AlertAll(IEnumerable<(string Field, string Text, string Message)> problems)
    {
        foreach (var (_, text, _) in problems)
        {
            Alert(text);
        }
    }

    // Each finding has the text of its authoring alert, which follows the monster's name, and the message of the data check.
    private IEnumerable<(string Field, string Text, string Message)> FindBasicProblems()
    {
        if (GetSprite() == null)
        {
            yield return (nameof(spriteAtlas), "の画像がありません。", $"the atlas has no picture named '{name}'");
        }

        if (ability.popularity == 0)
        {
            yield return ("ability.popularity", "の知名度が設定されていません。", "must be above 0, or nobody could ever recognise the monster");
        }
    }

    private IEnumerable<(string Field, string Text, string Message)> FindPatternProblems()
    {
        // Index comes before Where, so the number is the place in the whole list: with skills at 0
        // and 2, the second is reported as attackPattern[2].
        foreach (var (index, pattern) in attackPattern.Index().Where(entry => entry.Item.isSkill))
        {
            var field = $"attackPattern[{index}].skillMaster";
            // Tested first because CanCast also fails for a skill without jobs, and would give the
            // vaguer message. A null skill does not match and falls to the next branch.
            if (pattern.skillMaster is { jobKinds: [] })
            {
                yield return (field, $"は{pattern._skillName()}のスキルに対応したジョブが設定されていません。", $"the skill '{pattern.skillMaster.name}' belongs to no job");
            }
            else if (pattern.skillMaster == null || !CanCast(pattern.skillMaster))
            {
                // By CanCast, a skill of 30 MP costs a job of level 4 30 / 4 = 7, so 7 mental
                // points suffice and 6 do not.
                yield return (field, $"は{pattern._skillName()}のスキルが使えません。",
                    "the monster cannot use this skill: it needs a skill, a job of the skill in jobAndLevels and the mental points to cast it");
            }
        }
    }

    /// <summary>The job level divides the cost, though never down to nothing.</summary>
    private bool CanCast(SkillMaster skill) => jobAndLevels.Exists(job =>
        job.level > 0 && skill.jobKinds.Contains(job.kind) && (skill.useMP == 0 || Math.Max(skill.useMP / job.level, 1) <= ability.mp));

    /// <summary>
    /// The two tests are independent, so a monster that is both priest and magician can yield both
    /// findings.
    /// </summary>
    private IEnumerable<(string Field, string Text, string Message)> FindJobProblems()
    {
        if (ability.faith <= 0 && jobAndLevels.Exists(job => job.kind == Job.Kind.Priest))
        {
            yield return ("ability.faith", "にプリーストが設定されているが信仰心がありません。", "a priest needs faith above 0");
        }

        if (ability.magicPower <= 0 && jobAndLevels.Exists(job => job.kind is Job.Kind.Magician or Job.Kind.Shaman))
        {
            yield return ("ability.magicPower", "に魔法ジョブが設定されているが魔力がありません。", "a magician or shaman needs magic power above 0");
        }
    }
}
