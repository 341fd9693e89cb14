/*
 * Checks a cave definition for authors, first by rules on its fields and then by trying out the
 * assets it refers to. FindProblems chains four groups of rules, each yielding the field at fault
 * and a message. Debug reports the first of these and ends there; only a cave that passes goes on
 * to its music, terrains, trap, bosses, book story and rewards. That order lets the later steps
 * rely on the rules, for example that no stretch lacks a terrain.
 */
namespace Lanternvale.Expedition;

// For authors: the labels, the consistency rules and the development check.
public sealed partial class CaveMaster
{
    public string NameString() => "特殊洞窟の場合の名前 - " + GetName();

    public string _chestTitle() => $"宝箱 - {rewardItemCount}個";

    public string _showBossMonsterMessage() => WorldLabels.Preview(GetShowBossMonsterMessase(), "[ボス出現メッセージ]");

    /// <summary>
    /// The groups are iterators, so a caller that takes only the first finding does not run the
    /// rules after it.
    /// </summary>
    public override IEnumerable<(string Field, string Message)> FindProblems() =>
        FindRoadProblems().Concat(FindChestProblems()).Concat(FindBossProblems()).Concat(FindOpeningProblems());

    /// <summary>Checks the cave: its rules, each terrain, its trap on a stand-in adventurer, its bosses and rewards. Stops at the first finding.</summary>
    public async Task Debug()
    {
        // With no finding, FirstOrDefault gives a default tuple whose Message is null, so the test
        // on Message tells a clean result from a real finding.
        if (FindProblems().FirstOrDefault() is { Message: not null } problem)
        {
            Alert($"]{problem.Field}: {problem.Message}");
            return;
        }

        if (caveMusicReference == null || await ResourceMaster.Create(caveMusicReference) is not { } music)
        {
            Alert("]の音楽が設定されていません");
            return;
        }

        // The music was loaded only to prove that it can be, so it is released at once.
        music.DestroyAddressableAssets();
        foreach (var terrain in terrains.Select(stretch => stretch.terrainMaster).OfType<TerrainMaster>())
        {
            await terrain.Debug();
        }

        // A null result means that the trap ran through or that the cave has none; a text is the
        // reason for the failure.
        if (chestTrapEventMaster?.TryOnStandIn() is { } failure)
        {
            Alert("]の罠を試せません: " + failure);
            return;
        }

        foreach (var boss in bossFrontMonsters.Concat(bossBackMonsters).Select(boss => boss.master).OfType<MonsterMaster>())
        {
            await boss.Debug();
        }

        foreach (var reference in BookStories())
        {
            // The address is looked up first, so a story that does not exist is reported without
            // an attempt to load it.
            if (!Application.Assets.Contains(MasterAddress.Story(reference))
                || await ResourceMaster.Create<StoryMaster>(MasterAddress.Story(reference)) is not { } story)
            {
                Alert("]に設定されている進化の本イベントが書かれていません。");
                return;
            }

            // Read before the story's assets are released. A talk of four characters counts as
            // unwritten, one of five as written.
            var isWritten = story.GetTalk().Length >= 5;
            story.DestroyAddressableAssets();
            if (!isWritten)
            {
                Alert("]に設定されている進化の本イベントが書かれていません。");
                return;
            }
        }

        // Every reward is made once, as a chest would give it, and checked as a piece.
        await CheckRewards(chestWeapons, Weapon.Create);
        await CheckRewards(chestArmors, Armor.Create);
        await CheckRewards(chestAccessories, Accessory.Create);
        await CheckRewards(chestItems, Item.Create);
        await CheckRewards(chestMaterials, Material.Create);
    }

    /// <summary>
    /// Creates, checks and releases one piece at a time. Equipment and materials run their own
    /// Debug; for another kind of piece, being created is the whole check.
    /// </summary>
    private static async Task CheckRewards<TMaster, TPiece>(List<TMaster> rewards, Func<TMaster, Task<TPiece>> create) where TPiece : Model
    {
        foreach (var reward in rewards)
        {
            var piece = await create(reward);
            (piece as Equip)?.Debug();
            (piece as Material)?.Debug();
            piece.DestroyAddressableAssets();
        }
    }

    /// <summary>
    /// Yields one reference at most, bookEvent before bookEvent2, and nothing when both are none.
    /// </summary>
    private IEnumerable<string> BookStories()
    {
        if (bookEvent != StoryBit.None)
        {
            yield return bookEvent.Reference();
        }
        else if (bookEvent2 != StoryBit2.None)
        {
            yield return bookEvent2.Reference();
        }
    }

    /// <summary>
    /// Opens a bracket that the caller's text must close: "]kind: ..." becomes "Cave:[name]kind:
    /// ...".
    /// </summary>
    private void Alert(string text) => GameScreens.Dialogs.Alert("Cave:[" + name + text);

    private IEnumerable<(string Field, string Message)> FindRoadProblems()
    {
        if (kind == Cave.Kind.None)
        {
            yield return (nameof(kind), "a cave needs its kind");
        }

        // An empty road is reported by itself; otherwise stretches of 60 and 40 need a total of
        // 100, the value that _setTotalTime writes.
        if (terrains.Count == 0)
        {
            yield return (nameof(terrains), "a cave needs at least one stretch of road");
        }
        else if (totalSearchTime != terrains.Sum(stretch => stretch.searchDistance))
        {
            yield return (nameof(totalSearchTime), "must be the sum of the stretches' lengths");
        }

        // Positions count from 0, so a second stretch without a terrain is reported as
        // terrains[1].terrainMaster.
        foreach (var (index, _) in terrains.Index().Where(entry => entry.Item.terrainMaster == null))
        {
            yield return ($"{nameof(terrains)}[{index}].{nameof(TerrainData.terrainMaster)}", "every stretch needs a terrain");
        }
    }

    private IEnumerable<(string Field, string Message)> FindChestProblems()
    {
        if (rewardItemCount == 0)
        {
            yield return (nameof(chestMaterials), "a cave needs chest rewards");
        }
        else if (!HasEvent(AdventureEvent.Kind.Chest))
        {
            yield return (nameof(terrains), "a cave with chest rewards needs a terrain with a Chest event");
        }

        if (chestTrapEventMaster != null && chestTrapEventMaster.GetFaildReleasesMessage().Length <= 1)
        {
            yield return (nameof(chestTrapEventMaster), "the trap needs the text of its springing");
        }

        // The book is recognised by its asset name. With a story it must be listed at least once;
        // without one, a single listing is accepted and a second is reported.
        var books = chestMaterials.Count(material => material.name == Material.BOOK);
        if ((bookEvent != StoryBit.None || bookEvent2 != StoryBit2.None) && books == 0)
        {
            yield return (nameof(bookEvent), "a book story needs the book among the chest materials");
        }
        else if (bookEvent == StoryBit.None && bookEvent2 == StoryBit2.None && books > 1)
        {
            yield return (nameof(chestMaterials), "the book is listed more than once");
        }

        if (bookEvent != StoryBit.None && bookEvent2 != StoryBit2.None)
        {
            yield return (nameof(bookEvent2), "a cave tells one book story only");
        }
    }

    private IEnumerable<(string Field, string Message)> FindBossProblems()
    {
        if (IsSetBoss && !HasEvent(AdventureEvent.Kind.Boss))
        {
            yield return (nameof(terrains), "a cave with a boss needs a terrain with a Boss event");
        }

        // A text of one character counts as missing, as it does for the trap's message.
        if (bossFrontMonsters.Count > 0 && GetShowBossMonsterMessase().Length < 2)
        {
            yield return (nameof(showBossMonsterMessase), "a cave with a boss needs the boss's appearance text");
        }
    }

    private IEnumerable<(string Field, string Message)> FindOpeningProblems()
    {
        int[] window = [limitedTimeStartMonth, limitedTimeStartDay, limitedTimeEndMonth, limitedTimeEndDay];
        // A window of 3, 1, 0, 0 is reported as half filled, while four zeros mean no window and
        // pass.
        if (window.Any(value => value > 0) && !HasLimitedDate)
        {
            yield return (nameof(limitedTimeStartMonth), "the opening window needs all four of its fields, or none");
        }
        else if (HasLimitedDate
            && (limitedTimeStartDay > DateTime.DaysInMonth(2000, limitedTimeStartMonth) || limitedTimeEndDay > DateTime.DaysInMonth(2000, limitedTimeEndMonth)))
        {
            // Days are measured in 2000, a leap year, so 29 February passes and 30 February is
            // reported; in other years LimitedDates moves the 29th to the 28th. HasLimitedDate is
            // tested first because DaysInMonth throws for month 0.
            yield return (nameof(limitedTimeStartDay), "a day of the opening window is not in its month");
        }
    }

    /// <summary>
    /// A stretch without a terrain counts as having no event, so the rules can run on a half-filled
    /// road.
    /// </summary>
    private bool HasEvent(AdventureEvent.Kind kind) =>
        terrains.Exists(stretch => stretch.terrainMaster?.events.Exists(found => found.kind == kind) == true);
}
