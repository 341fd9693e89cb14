/*
 * Checks how a map keeps, trims, saves and reloads its adventure logs. The File helper files a log
 * with a chosen time, cave and lock; trimming happens at that moment, while files on disk change
 * only with SaveNow. The tests then compare folder snapshots, or restart the game and read the
 * maps again. They also cover a save cut short between two folder changes and a log file that
 * cannot be read.
 */
namespace Lanternvale.Tests;

public class MapHistoryTests
{
    [Fact]
    public void EachCaveAndTheOpenMapKeepTheirEightNewestUnlockedLogsAndEveryLockedOne()
    {
        using var world = new MapWorld();
        var (data, map, den, hollow) = world.StartWithMap();
        var start = world.Clock.UtcNow;
        // Eight open logs just fill their limit. The ninth den log pushes out inDen[0], while the
        // two locked ones, though older, neither count nor go. The Hollow's log is older still and
        // stays because each cave is counted by itself.
        var open = Enumerable.Range(0, 8).Select(minute => File(map, null, start.AddMinutes(minute))).ToList();
        var locked = Enumerable.Range(0, 2).Select(minute => File(map, den, start.AddMinutes(minute - 10), isLock: true)).ToList();
        var inDen = Enumerable.Range(0, 9).Select(minute => File(map, den, start.AddMinutes(minute))).ToList();
        var inHollow = File(map, hollow, start.AddMinutes(-50));
        data.SaveNow();
        var before = world.Snapshot();

        // The late log pushes out open[0]. The early one is older than all the open logs kept, so
        // it is itself the one dropped.
        var late = File(map, null, start.AddMinutes(100));
        var early = File(map, null, start.AddMinutes(-100));
        Assert.Equal([late, .. open[1..], .. locked, .. inDen[1..], inHollow], map.Histories.OrderBy(Order).ThenBy(log => log.createdAt));
        Assert.True(open[0].IsDestroy() && early.IsDestroy() && inDen[0].IsDestroy());

        data.SaveNow();
        // Each log has a second file ending in .dup, so removing or adding a log changes two
        // paths.
        string[] gone = [world.PathOf(open[0]), world.PathOf(open[0]) + ".dup"];
        string[] added = [world.PathOf(late), world.PathOf(late) + ".dup"];
        Assert.Equal(before.Keys.Except(gone).Concat(added).Order(), world.Snapshot().Keys.Order());
        // These two were dropped before any save could write them, so they must leave no file.
        Assert.DoesNotContain(world.Snapshot().Keys, path => path.Contains(inDen[0].GetId()) || path.Contains(early.GetId()));
        // 1 late, 7 open, 2 locked, 8 from the den and 1 from the Hollow make 19.
        Assert.Equal(19, world.RestartGame().maps.Single(read => read.MasterName == map.MasterName).Histories.Count);

        int Order(AdventureHistory log) => log == late ? 0 : open.Contains(log) ? 1 : locked.Contains(log) ? 2 : inDen.Contains(log) ? 3 : 4;
    }

    [Fact]
    public void AFiledLogAndTheMapChangeOfTheSamePassSurviveAKillTogetherOrNotAtAll()
    {
        using var world = new MapWorld();
        var (data, map, den, _) = world.StartWithMap();
        data.SaveNow();
        // The rename and the log have to wait for the same SaveNow, since the test is about one
        // pass that writes both.
        den.SetName("Lair");
        var log = new AdventureHistory(map, den);
        log.Add(new AdventureEvent(null, null, AdventureEvent.Kind.Start));
        log.Add(new AdventureEvent(null, "A bat!", AdventureEvent.Kind.Message, "Ann"));
        map.AddHisotory(log);

        var folders = new List<Dictionary<string, byte[]>>();
        // Takes a copy of the folder after each change during the save; each copy is what a kill
        // at that point would leave behind.
        data.storageManager!.OnFolderChanged = () => folders.Add(world.Snapshot());
        data.SaveNow();

        // Starts the game from each copy in turn. ToList runs this once; a lazy query would roll
        // back and restart again for each of the checks below.
        var outcomes = folders.Select(folder =>
        {
            world.RollBack(folder);
            var read = world.StartGame().maps.Single(held => held.MasterName == map.MasterName);
            var logs = read.Histories;
            return (read.Caves().Select(cave => cave.name).First(), logs.Count, logs.Sum(filed => filed.events.Count));
        }).ToList();

        Assert.True(outcomes.Count > 2);
        // Only the state before the save and the state after it may appear: the old name without a
        // log, or the new name with one log of two entries.
        Assert.Equal([("Den", 0, 0), ("Lair", 1, 2)], outcomes.Distinct().Order());
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void AnUnreadableLogIsMovedAsideAndTheOthersLoad()
    {
        using var world = new MapWorld();
        var (data, map, den, _) = world.StartWithMap();
        var (kept, broken) = (File(map, den, world.Clock.UtcNow), File(map, null, world.Clock.UtcNow));
        data.SaveNow();
        var path = world.PathOf(broken);
        // Both copies are spoiled, so the log cannot be read from its .dup file either.
        System.IO.File.WriteAllBytes(path, [1, 2, 3]);
        System.IO.File.WriteAllBytes(path + ".dup", [4, 5]);

        var read = world.RestartGame().maps.Single(held => held.MasterName == map.MasterName);
        Assert.Equal([kept.GetId()], read.Histories.Select(log => log.GetId()));
        Assert.Equal(den.name, read.Histories[0].GetArea()?.GetName());
        Assert.Contains(world.Log.Errors, line => line.Contains($"AdventureHistory({Path.GetFileName(path)})"));
        Assert.True(System.IO.File.Exists(Path.Combine(Path.GetDirectoryName(path)!, "Damaged", Path.GetFileName(path))));
        Assert.False(System.IO.File.Exists(path));
    }

    [Fact]
    public void AMapWhoseLogsWereNeverListedWritesNoLogFiles()
    {
        using var world = new MapWorld();
        var (data, map, _, _) = world.StartWithMap();
        data.SaveNow();
        Assert.DoesNotContain(world.Snapshot().Keys, path => path.Contains($"{Path.DirectorySeparatorChar}AdventureHistory{Path.DirectorySeparatorChar}"));
        // Histories is read only after the files are checked, because the case is a map whose logs
        // were never listed.
        Assert.Empty(map.Histories);
    }

    /// <summary>
    /// Files a log with one entry; a null cave puts it among the open map's logs. Time and lock are
    /// set before filing because trimming uses them at once. The method's name hides System.IO.File
    /// in this class, which is why that type is written out in full above.
    /// </summary>
    private static AdventureHistory File(Map map, Cave? cave, DateTime createdAt, bool isLock = false)
    {
        var log = new AdventureHistory(map, cave) { createdAt = createdAt, isLock = isLock };
        log.Add(new AdventureEvent(null, null, AdventureEvent.Kind.Start));
        map.AddHisotory(log);
        return log;
    }
}
