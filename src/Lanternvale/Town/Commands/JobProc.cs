/*
 * Serves the commands of a job hall. Tap sends a button's key to a private method that lists the
 * fitting adventurers, offers them in a picker and asks for confirmation. The change itself is
 * made by the public methods that return a TapResult: these test their conditions again when the
 * player confirms, spend the price and report a refusal or success. Training is priced by
 * TrainingCost, which both the dialog in LevelUP and the payment in Train consult, so the two
 * follow the same rules. A level-up finishes later than its payment, and its answer carries the
 * task to wait for.
 */
namespace Lanternvale.Town;

/// <summary>A job hall: training in its job, its skill shop, and retiring adventurers into it as teachers.</summary>
public static class JobProc
{
    public static void Tap(Building building, string key, List<Localization.MultiLine> localize)
    {
        // A building without a job has nothing to train or teach, so the tap does nothing.
        if (building.JobMaster is not { } job)
        {
            return;
        }

        switch (key)
        {
            case BuildingMaster.ShopCommand.JobKey:
                Train(building, job, localize);
                break;
            case BuildingMaster.ShopCommand.JobDetail:
                GameScreens.Dialogs.Alert(job.GetDetail());
                break;
            case BuildingMaster.ShopCommand.SkillLearn:
                SkillLearn(building, job, localize);
                break;
            case BuildingMaster.ShopCommand.AddTeacher:
                AddTeacher(building, job, localize);
                break;
            case BuildingMaster.ShopCommand.ShowTeacher:
                localize.Alert("ShowTeacher", building.ShowTeacher());
                break;
        }
    }

    /// <summary>Whether the hall will train the adventurer at all; the halls of some jobs take only some.</summary>
    public static bool CanTrain(Building building, Character character) => building.kind switch
    {
        Building.Kind.JobPriest => character.Faith >= 6 && character.kind is not (Character.Kind.FootWorker or Character.Kind.Elf),
        Building.Kind.JobShaman or Building.Kind.JobMagician => character.kind is not (Character.Kind.Dwarf or Character.Kind.FootWorker),
        Building.Kind.JobHunter => character.Agility > 13 && character.Intelligence > 7,
        Building.Kind.JobAssassin => character.Dexterity > 13 && character.Agility > 5,
        Building.Kind.JobAlchemist => character.kind == Character.Kind.Dwarf || (character.Dexterity > 11 && character.Intelligence > 15),
        _ => true,
    };

    /// <summary>One level in the hall's job, for experience and gold.</summary>
    public static void LevelUP(Character character, Building building, ICharacterPicker? selectDialog, Action? callback)
    {
        if (building.JobMaster is not { } job)
        {
            return;
        }

        var texts = LocalizeMaster.Character;
        // The pattern fails on a null cost, so this branch covers a hall or job with no further
        // level; past it the three values are set.
        if (TrainingCost(character, building) is not var (level, needExp, gold))
        {
            GameScreens.Dialogs.Alert(texts.Get("MaxLevelToJob", character.GetName()));
            return;
        }

        // The level is the one held now, so the text names the next: an adventurer at level 2 is
        // asked about level 3.
        string?[] args = [job.GetName(), $"{level + 1}", $"{needExp}", $"{character.exp}"];
        // Tested before the dialog so that the player sees the needed and the held experience; a
        // shortage of gold is left to the confirmation and Train.
        if (character.exp < needExp)
        {
            GameScreens.Dialogs.Alert(texts.Get("NotEnoughExpToJob", args));
            return;
        }

        GameScreens.Dialogs.ConfirmWithGold(texts.Get("JobLevelUpConfirm", args), gold, () =>
        {
            // Train works out the cost afresh, since experience or gold may have changed while the
            // dialog was open.
            var answer = Train(character, building);
            if (answer.IsDone)
            {
                // Started without waiting, because the dialog needs its answer at once while the
                // level-up may still be running.
                Told().Forget();
            }

            return answer;

            async Task Told()
            {
                // The message, the closing of the picker and the callback all wait for the level;
                // if the level-up throws, none of them happens.
                await answer.Settled;
                GameScreens.Dialogs.Alert(texts.Get("JobLevelUp", job.GetName(), $"{level + 1}"));
                selectDialog?.Close();
                callback?.Invoke();
            }
        });
    }

    /// <summary>The adventurer's next level in the hall's job: the level it is at, the experience and the gold it costs.</summary>
    /// <returns>None when the hall or the job has no further level for it.</returns>
    public static (int Level, int Exp, int Gold)? TrainingCost(Character character, Building building)
    {
        if (building.JobMaster is not { } job)
        {
            return null;
        }

        var level = character.GetJobLevel(job.Kind(), isForce: true);
        // The hall's own level is the ceiling: a hall of level 3 trains from 2 to 3 and gives null
        // at 3. The cost is looked up by the current level, and the hall adjusts the experience
        // but not the gold.
        if (level >= building.level || job.expMaster?.CostAt(level) is not (int exp, int gold))
        {
            return null;
        }

        return (level, building.LearnJobExp(level, exp), gold);
    }

    /// <summary>Raises the adventurer one level in the hall's job for its experience and gold; the answer settles once the level is in.</summary>
    public static TapResult Train(Character character, Building building)
    {
        // A cost already implies a job; the second test is there to bind it for the level-up
        // below.
        if (TrainingCost(character, building) is not var (_, needExp, gold) || building.JobMaster is not { } job)
        {
            return TapResult.Refused(TapRefusal.NeedNextLevel);
        }

        if (character.exp < needExp)
        {
            return TapResult.Refused(TapRefusal.NotEnoughExp);
        }

        // The last test, because it also spends: a refusal for level or experience must cost no
        // gold.
        if (!DataCenter.data.UseGold(gold))
        {
            return TapResult.Refused(TapRefusal.GoldShort);
        }

        character.UseExp(needExp);
        // LevelUp starts here and its task becomes Settled, so a caller that needs the new level
        // must await that first.
        return TapResult.Done(TapSound.Reward, gold) with { Settled = character.LevelUp(job.Kind()) };
    }

    private static List<Character> LivingInTown() => [.. DataCenter.data.TownPartyCharacters.Where(character => character.IsAlive())];

    private static void Train(Building building, JobMaster job, List<Localization.MultiLine> localize)
    {
        // CanTrain is applied here, in the list, while Train itself judges level, experience and
        // gold. Those short of experience are still listed, and LevelUP tells them what is
        // missing.
        var candidates = LivingInTown()
            .Where(character => character.GetJobLevel(job.Kind(), isForce: true) < building.level && CanTrain(building, character)).ToList();
        CharacterChoice.Offer(
            localize,
            candidates,
            "AllMaster",
            "JobLearn",
            (picker, character) => LevelUP(character, building, picker, null),
            PickerRow.Job,
            openDuplicate: true);
    }

    private static void SkillLearn(Building building, JobMaster job, List<Localization.MultiLine> localize)
    {
        // One level in the hall's job is enough to be listed; whether a skill is left to learn is
        // asked after the choice.
        var candidates = LivingInTown().Where(character => character.GetJobLevel(job.Kind(), isForce: true) > 0).ToList();
        CharacterChoice.Offer(localize, candidates, "NotLearnSkillMember", "JobLearn", (_, character) =>
        {
            if (character.GetCanLearnSkills(job).Count > 0)
            {
                GameScreens.Town.ShowSkillShop(character, building);
            }
            else
            {
                localize.Alert("EmptyCanLearnSkill");
            }
        }, PickerRow.Job, openDuplicate: true);
    }

    /// <summary>Teaches the adventurer a skill of the hall for its price.</summary>
    public static TapResult LearnSkill(Character character, SkillMaster skill, Building building)
    {
        // A skill already known is refused before the gold is touched, so it cannot be paid for
        // twice.
        if (character.IsLearnSkill(skill))
        {
            return TapResult.Refused(TapRefusal.Gone);
        }

        var gold = skill.LearnPrice(building);
        if (!DataCenter.data.UseGold(gold))
        {
            return TapResult.Refused(TapRefusal.GoldShort);
        }

        character.AddSkill(skill);
        return TapResult.Done(TapSound.Reward, gold);
    }

    /// <summary>Retires the adventurer into the hall as a teacher of its level in the hall's job.</summary>
    public static TapResult AddTeacher(Character character, Building building)
    {
        // Hero is the status set at the end of this method, so a second call for the same
        // adventurer is refused and adds no second teacher.
        if (building.JobMaster is not { } job || character.GetStatus() == Character.Status.Hero)
        {
            return TapResult.Refused(TapRefusal.Gone);
        }

        building.AddTeacher(character.GetJobLevel(job.Kind(), isForce: true));
        character.AddHistory(CharacterHistory.Kind.RetirementToMaster, building.GetName());
        // An adventurer without a party skips this step.
        character.BelongsParty()?.RemoveCharacter(character);
        character.SetStatusAndSave(Character.Status.Hero);
        return TapResult.Done(TapSound.Reward);
    }

    private static void AddTeacher(Building building, JobMaster job, List<Localization.MultiLine> localize)
    {
        // Retiring takes an adventurer out of its party, which would upset a picker or departure
        // dialog already open.
        if (GameScreens.Town.IsChoosingAdventurers)
        {
            localize.Alert("ShouldGoShop");
            return;
        }

        // Retirement hands no belongings back, so the adventurer must first have an empty bag and
        // no weapon, armor or accessory. The level counted is the one in this hall's job.
        var candidates = LivingInTown().Where(character =>
            character.GetJobLevel(job.Kind(), isForce: true) >= GameSettings.RetirementAdventureLevel
            && character.items.Count == 0 && character.weapon == null && character.armor == null && character.accessory == null).ToList();
        var offered = CharacterChoice.Offer(localize, candidates, "NotTeacherMember", "SelectTeacher", (picker, character) =>
        {
            // The price is 0: the dialog serves as a plain confirmation, and AddTeacher spends
            // nothing.
            GameScreens.Dialogs.ConfirmWithPrayer(localize.Get("AddTeacherConfirm", character.GetName()), 0, () =>
            {
                var answer = AddTeacher(character, building);
                if (answer.IsDone)
                {
                    localize.Alert("AddTeacher", character.GetName());
                    picker.Close();
                }

                return answer;
            });
        }, PickerRow.Job);
        if (offered)
        {
            Help.Show(HelpBit.AddTeacher);
        }
    }
}
