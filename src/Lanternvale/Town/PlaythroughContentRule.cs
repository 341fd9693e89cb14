/*
 * Checks the game's content against what each castle level can reach and reports every entry that
 * a player could not afford, meet or master. Check computes the reaches once and hands them to the
 * separate checks, which only read them and write their findings to the shared DataCheck. Costs
 * are compared with the reach of the castle level at which they are first offered, while the
 * placing of monsters, caves and stories is judged at the top castle level alone. The reaches must
 * stay in castle level order, because the checks use the level as an index and take the first
 * match as the earliest.
 */
namespace Lanternvale.Town;

/// <summary>
/// The game can be played through: at every castle level, what is offered can be paid for with what that level reaches
/// (<see cref="CastleReach"/>), every monster, cave and story is met somewhere, and every map and cave is within the job levels
/// that the halls train by then.
/// </summary>
public sealed class PlaythroughContentRule : IContentRule
{
    /// <summary>A cave may be harder than its map: it has to be met by the party of this many castle levels after its map opens.</summary>
    public const int CaveLead = 3;

    // Told by the town and by the first book, not by a cave.
    private static readonly StoryBit[] TownStories = [StoryBit.FirstShow, StoryBit.Explanation, StoryBit.FirstBook];

    public void Check(DataCheck check)
    {
        // One reach for each castle level from 0 to the top, so reaches[level] is the reach of
        // that level and reaches[^1] that of the highest castle.
        var reaches = CastleReach.All();
        CheckCastle(check, reaches);
        foreach (var kind in Building.KindAll)
        {
            if (CastleReach.Definition(kind) is { } master)
            {
                CheckSteps(check, reaches, kind, master);
                CheckShelves(check, reaches, kind, master);
                CheckTraining(check, reaches, kind, master);
            }
        }

        CheckLevels(check, reaches);
        CheckPlaced(check, reaches[^1]);
        CheckStories(check, reaches[^1]);
    }

    /// <summary>The list price of a plain piece, before any craft.</summary>
    public static int ListPrice(EquipMaster master) => master switch
    {
        WeaponMaster weapon => weapon.GetBasePrice(0, weapon.AveragePower, weapon.MinDamage(), weapon.MaxDamage()),
        ArmorMaster armor => armor.GetBasePrice(0, armor.AveragePower, armor.MinDefense(), armor.MaxDefense()),
        AccessoryMaster accessory => accessory.GetBasePrice(
            accessory.BaseValue(), 0, accessory.BaseNeedPower(), accessory.MinDefense(), accessory.MaxDefense(), accessory.ShieldAvoid()),
        ItemMaster item => item.GetBasePrice(),
        _ => 0,
    };

    private static string Address(Building.Kind kind) => Building.AddressOf(kind);

    // Step L of the castle is taken at castle level L; its last step only names the top level.
    private static void CheckCastle(DataCheck check, IReadOnlyList<CastleReach> reaches)
    {
        var kind = Building.Kind.Castle;
        if (CastleReach.Definition(kind) is not { } castle)
        {
            return;
        }

        // Leaves out the last step and stops below the top castle level, so that reaches[level]
        // exists. With 11 steps and a top level of 10, the steps from levels 0 to 9 are checked.
        for (var level = 0; level < Math.Min(castle.needLevelUPs.Count - 1, Settings.MaxCastleLevel); level++)
        {
            var what = $"the castle's step from level {level}";
            CheckNeeds(check, Address(kind), $"needLevelUPs[{level}]", castle.needLevelUPs[level], reaches[level], what);
            CheckPrice(check, Address(kind), $"needLevelUPs[{level}]", CastleReach.StepPrice(kind, castle, level), reaches[level], what);
        }
    }

    // A building's step is first offered at the castle level that both the building and the step ask for.
    private static void CheckSteps(DataCheck check, IReadOnlyList<CastleReach> reaches, Building.Kind kind, BuildingMaster master)
    {
        foreach (var (level, step) in master.needLevelUPs.Enumerated())
        {
            // The later of the two demands counts: a building offered from castle level 2 whose
            // step asks for level 5 is checked against the reach of level 5.
            var offered = Math.Max(master.needCastleLevel, step.castleLevel);
            // No castle level offers such a step, and reading its reach would run past the end of
            // the list.
            if (offered > Settings.MaxCastleLevel)
            {
                continue;
            }

            var what = $"the step to level {level + 1}, offered from castle level {offered},";
            CheckNeeds(check, Address(kind), $"needLevelUPs[{level}]", step, reaches[offered], what);
            CheckPrice(check, Address(kind), $"needLevelUPs[{level}]", CastleReach.StepPrice(kind, master, level), reaches[offered], what);
        }
    }

    private static void CheckNeeds(DataCheck check, string address, string field, BuildingMaster.NeedLevelUP step, CastleReach reach, string what)
    {
        foreach (var (index, need) in step.needMaterials.Enumerated())
        {
            // A row without a material asks for nothing; CastleReach passes over it in the same
            // way when it climbs.
            if (need.materialMaster is not { } material)
            {
                continue;
            }

            var at = $"{field}.needMaterials[{index}]";
            if (!reach.HasMaterial(material))
            {
                check.Report(address, at, $"{what} needs {material.name}, but no monster, chest or material event that castle level {reach.CastleLevel} reaches gives it");
            }

            // Tested apart from the source, so one material can be reported for both reasons. The
            // cap is three per castle level plus 10: at castle level 4 the store holds 22, so a
            // need of 22 passes and 23 is reported.
            if (need.count > reach.MaterialCap)
            {
                check.Report(address, $"{at}.count", $"{what} needs {need.count} of {material.name}, but at castle level {reach.CastleLevel} the store holds {reach.MaterialCap}");
            }
        }
    }

    private static void CheckPrice(DataCheck check, string address, string field, int price, CastleReach reach, string what)
    {
        // A price equal to the treasury passes, as it does when CastleReach decides whether a
        // building can climb.
        if (price > reach.Treasury)
        {
            check.Report(address, field, $"{what} costs {price} gold, but at castle level {reach.CastleLevel} the treasury holds {reach.Treasury} (safe level {reach.Level(Building.Kind.Safe)})");
        }
    }

    // A shop's rows are on the shelves from the castle level at which the shop first reaches the row's level.
    private static void CheckShelves(DataCheck check, IReadOnlyList<CastleReach> reaches, Building.Kind kind, BuildingMaster master)
    {
        foreach (var (level, step) in master.needLevelUPs.Enumerated())
        {
            // Step 0 unlocks at building level 1, hence the strict comparison. A step that the
            // shop reaches at no castle level has no shelf to judge and is left out; what blocks
            // it is a matter for CheckSteps.
            if (reaches.FirstOrDefault(reach => reach.Level(kind) > level) is not { } reach)
            {
                continue;
            }

            // Brings the four kinds of goods into one list, each with the field name that the
            // report points to. Empty rows are kept as null, so the index still matches the
            // content.
            IEnumerable<(string Field, EquipMaster? Piece)> rows =
            [
                .. step.weaponMasters.Select((row, index) => ($"weaponMasters[{index}]", (EquipMaster?)row.weaponMaster)),
                .. step.armorMasters.Select((row, index) => ($"armorMasters[{index}]", (EquipMaster?)row.armorMaster)),
                .. step.accessoryMasters.Select((row, index) => ($"accessoryMasters[{index}]", (EquipMaster?)row.accessoryMaster)),
                .. step.itemMasters.Select((item, index) => ($"itemMasters[{index}]", (EquipMaster?)item)),
            ];
            foreach (var (field, piece) in rows)
            {
                if (piece != null && ListPrice(piece) is var price && price > reach.Treasury)
                {
                    check.Report(Address(kind), $"needLevelUPs[{level}].{field}", $"{piece.name} is sold from castle level {reach.CastleLevel} for {price} gold, but the treasury then holds {reach.Treasury}");
                }
            }
        }
    }

    // Training from a level is offered from the castle level at which the hall first stands above it.
    private static void CheckTraining(DataCheck check, IReadOnlyList<CastleReach> reaches, Building.Kind kind, BuildingMaster master)
    {
        // Only a building with a job and a cost table trains anyone.
        if (master.jobMaster?.expMaster is not { } costs)
        {
            return;
        }

        // The shorter of the two lists sets the end, so golds[level] is in range and a level
        // without both costs is not judged.
        foreach (var level in Enumerable.Range(0, Math.Min(costs.exps.Count, costs.golds.Count)))
        {
            // Training from job level 3 needs a hall of level 4 or more, so its cost is held
            // against the treasury of the first castle level that gives such a hall.
            if (reaches.FirstOrDefault(reach => reach.Level(kind) > level) is { } reach && costs.golds[level] > reach.Treasury)
            {
                check.Report(costs.Address, $"golds[{level}]", $"{master.name} trains from job level {level} at castle level {reach.CastleLevel} for {costs.golds[level]} gold, but the treasury then holds {reach.Treasury}");
            }
        }
    }

    // A map has to be met by the party of the castle level that opens it; a cave by that of a few castle levels later.
    private static void CheckLevels(DataCheck check, IReadOnlyList<CastleReach> reaches)
    {
        // Addresses already judged. Add answers true only the first time, so each map and cave is
        // judged once, at the lowest castle level that reaches it, even though later reaches list
        // it again.
        HashSet<string> maps = [], caves = [];
        foreach (var reach in reaches)
        {
            foreach (var map in reach.Maps.Where(map => maps.Add(map.Address)))
            {
                if (map.level > reach.TopJobLevel)
                {
                    check.Report(map.Address, "level", $"the map opens at castle level {reach.CastleLevel}, where the halls train no job above level {reach.TopJobLevel}");
                }
            }

            // The lead is cut off at the top castle level: with a top of 10, a cave found at level
            // 2 is held against level 5, and one found at level 9 against level 10.
            var later = reaches[Math.Min(reach.CastleLevel + CaveLead, reaches.Count - 1)];
            foreach (var cave in reach.Caves.Where(cave => caves.Add(cave.Address)))
            {
                if (cave.level > later.TopJobLevel)
                {
                    check.Report(cave.Address, "level", $"the cave is found from castle level {reach.CastleLevel}, and by castle level {later.CastleLevel} the halls train no job above level {later.TopJobLevel}");
                }
            }
        }
    }

    private static void CheckPlaced(DataCheck check, CastleReach top)
    {
        foreach (var address in Under("Adventure/Monster/"))
        {
            // An asset that does not load as a monster is passed over here, not reported as
            // unplaced.
            if (Application.Assets.TryLoad(address, typeof(MonsterMaster), out _) is MonsterMaster monster && !top.HasMonster(monster))
            {
                check.Report(address, AssetProblem.WholeFile, "no terrain, cave boss or event battle of a place that the castle reaches has this monster");
            }
        }

        foreach (var address in Under("Adventure/Cave/"))
        {
            if (Application.Assets.TryLoad(address, typeof(CaveMaster), out _) is CaveMaster cave)
            {
                // A cave that is not found gets this report alone; the road to its boss is judged
                // only for caves that can be entered from a map and that have a boss.
                if (!top.IsFound(cave))
                {
                    check.Report(address, AssetProblem.WholeFile, "no road of a map that the castle reaches leads to this cave");
                }
                else if (cave.IsSetBoss && !top.ReachesBoss(cave))
                {
                    check.Report(address, "terrains", "a stretch of the cave needs an item or a light that nothing reached gives, so its boss is never met");
                }
            }
        }
    }

    private static void CheckStories(DataCheck check, CastleReach top)
    {
        // Pairs each story with the reachable caves whose book tells it. Skip(1) leaves out the
        // first value of each enum. A cave counts for a StoryBit2 story only when its bookEvent is
        // None, so a cave with both set is taken as a teller of the first alone.
        IEnumerable<(string Reference, CaveMaster[] Tellers)> stories =
        [
            .. Enum.GetValues<StoryBit>().Skip(1).Except(TownStories)
                .Select(bit => (bit.Reference(), top.Caves.Where(cave => cave.bookEvent == bit).ToArray())),
            .. Enum.GetValues<StoryBit2>().Skip(1)
                .Select(bit => (bit.Reference(), top.Caves.Where(cave => cave.bookEvent == StoryBit.None && cave.bookEvent2 == bit).ToArray())),
        ];
        // A story bit without a story asset is not checked.
        foreach (var (reference, tellers) in stories.Where(story => Application.Assets.Contains(MasterAddress.Story(story.Reference))))
        {
            var address = MasterAddress.Story(reference);
            // The book is found only at the end of the cave's road, so a cave whose boss cannot be
            // reached does not count as telling the story.
            var told = tellers.Where(top.ReachesBoss).ToArray();
            if (told.Length == 0)
            {
                check.Report(address, AssetProblem.WholeFile, "no cave that the castle reaches tells this story with its book");
                continue;
            }

            // A story named after a monster is the story of that boss.
            var name = reference.Split('/')[^1];
            // Takes the part of the reference after the last slash as the name and looks among the
            // monsters met first. The search through the assets also finds a boss that no reached
            // place has, so that a story told in the wrong cave is still noticed. When neither
            // finds one, the story is not about a boss and the next test is skipped.
            var boss = top.Monsters.FirstOrDefault(monster => monster.name == name)
                ?? Under("Adventure/Monster/").Where(found => found.EndsWith($"/{name}.asset", StringComparison.Ordinal))
                    .Select(found => Application.Assets.TryLoad(found, typeof(MonsterMaster), out _) as MonsterMaster).FirstOrDefault(found => found != null);
            // One telling cave with this boss in its front or back row is enough. Monsters are
            // compared by address, and a row without a monster matches nothing.
            if (boss != null && !told.Any(cave => cave.bossFrontMonsters.Concat(cave.bossBackMonsters).Any(wrap => wrap.master?.Address == boss.Address)))
            {
                check.Report(address, AssetProblem.WholeFile, $"the story of {boss.name} is told by {string.Join(", ", told.Select(cave => cave.name))}, where {boss.name} is not the boss");
            }
        }
    }

    private static IEnumerable<string> Under(string folder)
    {
        // Cuts the ".asset" ending off the built address, which leaves the folder's prefix for the
        // search.
        var start = MasterAddress.Of(folder)[..^".asset".Length];
        // Ordinal order keeps the reports, and the first match in CheckStories, the same from run
        // to run whatever order the assets are listed in.
        return Application.Assets.Addresses.Where(address => address.StartsWith(start, StringComparison.Ordinal) && address.EndsWith(".asset", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);
    }
}
