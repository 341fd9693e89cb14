/*
 * Trades elapsed time for new shop stock or new adventurers. Restock and the Create methods pick
 * the path by kind, and BeginRun lets a run in only if none is active and there is something to
 * draw from. The wearable shops and the item shop then share CreateShopItems, differing in the
 * producer they hand it, while the bar goes through RecruitStep. Both paths compare lastActionTime
 * plus a period with Now, move lastActionTime on, and report whether a step was made. A run that
 * got past BeginRun must clear isRestocking when it ends, whatever happened in between.
 */
namespace Lanternvale.Town;

// The shops' stock and the bar's adventurers, renewed one step at a time from lastActionTime.
public sealed partial class Building
{
    /// <summary>
    /// Caps the size worked out from the level: the item shop reaches it at level 13, where 6 * 13
    /// + 6 = 84 is cut to 80.
    /// </summary>
    private const int MaxStock = 80;
    /// <summary>
    /// Bounds the search in DrawItem, which could otherwise loop without end once every candidate
    /// is at its limit.
    /// </summary>
    private const int ItemDraws = 21;
    /// <summary>
    /// Compared with &lt;=, so an item counted twice is still accepted and can reach three.
    /// </summary>
    private const int MaxSameItems = 2;
    /// <summary>
    /// 4 hours 48 minutes. ShopChangeTimingDay repeats the figure for the displayed time, so change
    /// both together.
    /// </summary>
    private const double BarPeriodDays = 0.2;
    /// <summary>
    /// The most places that dead adventurers can add to the bar's capacity.
    /// </summary>
    private const int RescueAlive = 4;

    // One run at a time: a second run would trim and fill the same list on counts that the first is still changing.
    [NotSaved] private bool isRestocking;

    /// <summary>The bar's capacity; 0 for other kinds.</summary>
    public int MaxAdventureCount() => IsEqual(Kind.Bar) ? level * 4 : 0;

    /// <summary>When the next change of a shop or the bar is due; none for other kinds.</summary>
    public DateTime? NextChangeTime() =>
        ShopChangeTimingDay() > 0 ? lastActionTime + DaysToSpan(ShopChangeTimingDay()) : null;

    public string NextChangeTimeStr() => NextChangeTime() is { } due
        ? $"[{Time.ToLocal(due).ToShortTimePattern()}-{Time.ToLocal(due.AddMinutes(30)).ToShortTimePattern()}]"
        : "";

    /// <summary>
    /// Returns without waiting for the restock, so the caller does not learn whether a step was
    /// made; use Restock for that.
    /// </summary>
    public void CreateWeaponShop(bool isForce) => RestockWeaponShop(isForce).Forget();

    public void CreateArmorShop(bool isForce) => RestockArmorShop(isForce).Forget();

    public void CreateAccessoryShop(bool isForce) => RestockAccessoryShop(isForce).Forget();

    public void CreateItemShop(bool isForce) => RestockItemShop(isForce).Forget();

    public void CreateCharacter() => Recruit().Forget();

    /// <summary>Whether a forced restock would make a step now, so that it is not paid for in vain.</summary>
    public bool CanForceRestock() =>
        !isRestocking && Now is { } now && IsRestocked(out var stock) && !IsEqual(Kind.Bar)
        && (stock is not { Count: > 0 } || lastActionTime < now) && ShopCandidateCount() > 0;

    /// <summary>The shop's restock or the bar's recruiting, by kind; false when it made no step.</summary>
    public Task<bool> Restock(bool isForce) => kind switch
    {
        Kind.Bar => Recruit(),
        Kind.ShopWeapon => RestockWeaponShop(isForce),
        Kind.ShopArmor => RestockArmorShop(isForce),
        Kind.ShopAccessory => RestockAccessoryShop(isForce),
        Kind.ShopItem => RestockItemShop(isForce),
        _ => Task.FromResult(false),
    };

    /// <summary>
    /// The level is passed as the chance of a fine piece. The async lambda awaits the weapon
    /// because a Task&lt;Weapon&gt; cannot be used as a Task&lt;Equip&gt;.
    /// </summary>
    internal Task<bool> RestockWeaponShop(bool isForce) => RestockWorn(isForce, Kind.ShopWeapon, level, step =>
        step.weaponMasters.Select(row => Row(async () => await Weapon.Create(row.weaponMaster), row.craftCount)));

    internal Task<bool> RestockArmorShop(bool isForce) => RestockWorn(isForce, Kind.ShopArmor, level, step =>
        step.armorMasters.Select(row => Row(async () => await Armor.Create(row.armorMaster), row.craftCount)));

    // The accessory shop's chance of a fine piece does not grow with its level.
    internal Task<bool> RestockAccessoryShop(bool isForce) => RestockWorn(isForce, Kind.ShopAccessory, 1, step =>
        step.accessoryMasters.Select(row => Row(async () => await Accessory.Create(row.accessoryMaster), row.craftCount)));

    /// <summary>
    /// Draws from the items of all steps in NeedLevelUPs, where the wearable shops use the last
    /// step alone.
    /// </summary>
    internal async Task<bool> RestockItemShop(bool isForce)
    {
        List<ItemMaster> candidates = [.. NeedLevelUPs.SelectMany(step => step.itemMasters)];
        if (!BeginRun(candidates.Count))
        {
            return false;
        }

        // The finally block frees the flag even if creating a piece throws; otherwise this
        // building could not restock again while the object lives.
        try
        {
            var data = DataCenter.data;
            var stock = data.shopItemForItems;
            var size = (6 * level) + 6;
            // Forcing passes 0 days, so the step is due as soon as lastActionTime is in the past,
            // and lastActionTime stays put: a forced step does not delay the next regular one.
            var (list, changed) = await CreateShopItems(stock, held => DrawItem(candidates, held), isForce ? 0 : 0.1, size);
            data.shopItemForItems = list;
            // This top-up also runs when no step was due, and it leaves changed as it was. A
            // healing item of High probability with none in stock gets one from each test, so two
            // in this pass, and a third in the next.
            foreach (var candidate in candidates)
            {
                if (IsStanding(candidate) && CountOf(list, candidate) == 0)
                {
                    list.Add(await Item.Create(candidate));
                }

                if (candidate.kind is Item.Kind.HealHP or Item.Kind.HealDamageParts && CountOf(list, candidate) <= MaxSameItems)
                {
                    list.Add(await Item.Create(candidate));
                }
            }

            data.Save();
            if (changed)
            {
                Notify("NewEquip", PlayerPrefsKeys.NotificationItem, GetName());
            }

            return changed;
        }
        finally
        {
            isRestocking = false;
        }
    }

    /// <summary>Which stock the kind renews; false for kinds that renew nothing.</summary>
    private bool IsRestocked(out List<Equip>? stock)
    {
        stock = null;
        // Without a definition there are no steps to draw from, so even a shop kind renews
        // nothing.
        if (master == null)
        {
            return false;
        }

        var data = DataCenter.data;
        (var renews, stock) = kind switch
        {
            Kind.ShopWeapon => (true, data.shopItemForWeaopns),
            Kind.ShopArmor => (true, data.shopItemForArmors),
            Kind.ShopAccessory => (true, data.shopItemForAccessories),
            Kind.ShopItem => (true, data.shopItemForItems),
            Kind.Bar => (true, null),
            _ => (false, null),
        };
        return renews;
    }

    /// <summary>
    /// These periods feed the displayed time only; the steps use the 0.5 and 0.1 passed to
    /// CreateShopItems and BarPeriodDays, which must match. Zero makes NextChangeTime return null.
    /// </summary>
    private float ShopChangeTimingDay() => master == null ? 0 : kind switch
    {
        Kind.ShopWeapon or Kind.ShopArmor or Kind.ShopAccessory => 0.5f,
        Kind.ShopItem => 0.1f,
        Kind.Bar => 0.2f,
        _ => 0,
    };

    /// <summary>
    /// Must count the same rows that the restock methods collect, since BeginRun turns down an
    /// empty set and a forced restock would then do nothing.
    /// </summary>
    private int ShopCandidateCount() => kind switch
    {
        Kind.ShopWeapon => NeedLevelUPs.LastOrDefault()?.weaponMasters.Count ?? 0,
        Kind.ShopArmor => NeedLevelUPs.LastOrDefault()?.armorMasters.Count ?? 0,
        Kind.ShopAccessory => NeedLevelUPs.LastOrDefault()?.accessoryMasters.Count ?? 0,
        Kind.ShopItem => NeedLevelUPs.Sum(step => step.itemMasters.Count),
        _ => 0,
    };

    private void StartRestock()
    {
        switch (kind)
        {
            case Kind.ShopWeapon:
                CreateWeaponShop(false);
                break;
            case Kind.ShopArmor:
                CreateArmorShop(false);
                break;
            case Kind.ShopAccessory:
                CreateAccessoryShop(false);
                break;
            case Kind.ShopItem:
                CreateItemShop(false);
                break;
            case Kind.Bar:
                CreateCharacter();
                break;
        }
    }

    /// <summary>
    /// Callers run this before their try block: a refused run must not reach the finally that would
    /// clear the flag of the run still going on. There is no await between test and set, so nothing
    /// else on the same thread can slip in.
    /// </summary>
    private bool BeginRun(int candidateCount)
    {
        if (isRestocking)
        {
            return false;
        }

        if (candidateCount == 0)
        {
            Log.Warning($"{nameof(Building)}[{MasterName}] Lv.{level}: nothing to stock, so the restock is skipped.");
            return false;
        }

        isRestocking = true;
        return true;
    }

    private static StockRow Row(Func<Task<Equip>> create, int craftCount) => new(create, craftCount);

    private async Task<bool> RestockWorn(bool isForce, Kind shop, int fineChance, Func<BuildingMaster.NeedLevelUP, IEnumerable<StockRow>> rowsOf)
    {
        List<StockRow> rows = [.. NeedLevelUPs.LastOrDefault() is { } top ? rowsOf(top) : []];
        if (!BeginRun(rows.Count))
        {
            return false;
        }

        try
        {
            var data = DataCenter.data;
            var (list, changed) = await CreateShopItems(StockOf(data, shop), Produce, isForce ? 0 : 0.5, null);
            SetStock(data, shop, list);
            if (changed)
            {
                var key = shop switch
                {
                    Kind.ShopWeapon => PlayerPrefsKeys.NotificationWeapon,
                    Kind.ShopArmor => PlayerPrefsKeys.NotificationArmor,
                    _ => PlayerPrefsKeys.NotificationAccessory,
                };
                Notify("NewEquip", key, GetName());
            }

            return changed;
        }
        finally
        {
            isRestocking = false;
        }

        async Task<Equip> Produce(List<Equip> held)
        {
            // BeginRun has refused an empty list, so there is a row to pick.
            var row = rows.GetAtRandom()!;
            var piece = await row.Create();
            // A fine piece ignores the row's bound and rolls with 8; otherwise the bound counts
            // only above 1, and a row with 0 or 1 gives craft 0.
            var craft = Util.RandSuccess(fineChance) ? Util.Rand(8) : row.CraftCount > 1 ? Util.Rand(row.CraftCount) : 0;
            piece.RunCraft(craft, null, null);
            return piece;
        }
    }

    private static List<Equip>? StockOf(GameData data, Kind shop) => shop switch
    {
        Kind.ShopWeapon => data.shopItemForWeaopns,
        Kind.ShopArmor => data.shopItemForArmors,
        Kind.ShopAccessory => data.shopItemForAccessories,
        _ => data.shopItemForItems,
    };

    /// <summary>
    /// Has no case for the item shop, which stores and saves its own list after the top-up.
    /// </summary>
    private static void SetStock(GameData data, Kind shop, List<Equip> list)
    {
        switch (shop)
        {
            case Kind.ShopWeapon:
                data.shopItemForWeaopns = list;
                break;
            case Kind.ShopArmor:
                data.shopItemForArmors = list;
                break;
            case Kind.ShopAccessory:
                data.shopItemForAccessories = list;
                break;
        }

        data.Save();
    }

    /// <summary>Fills an empty stock, or makes one due step: trims at random to make room and adds a quarter anew.</summary>
    private async Task<(List<Equip> List, bool Changed)> CreateShopItems(
        List<Equip>? list, Func<List<Equip>, Task<Equip>> producer, double days, int? size)
    {
        // Without a given size the level decides: level 1 holds 6 pieces, level 10 holds 24.
        var n = Math.Min(size ?? ((2 * level) + 4), MaxStock);
        if (!Settings.ProductionMode && !Settings.ShouldSave)
        {
            n *= 2;
        }

        // Read once, so the due test and the stamp share one instant. With no time available an
        // empty stock is still filled, but an existing one is left alone.
        var now = Now;
        if (list is not { Count: > 0 })
        {
            // Built anew, and stored only once full: a failed fill leaves the old (missing) list in place.
            List<Equip> filled = [.. list ?? []];
            while (filled.Count < n)
            {
                // The producer sees what is already in the list, which lets DrawItem limit
                // repeats.
                filled.Add(await producer(filled));
            }

            if (now is { } stamp)
            {
                lastActionTime = stamp;
                Save();
            }

            return (filled, true);
        }

        var due = lastActionTime + DaysToSpan(days);
        if (now is not { } time || due >= time)
        {
            return (list, false);
        }

        // Moves on by one period, not to now, so missed steps are made up one per call. With a
        // period of 12 hours and 30 hours passed, two calls make a step and the third finds the
        // next one due at 36.
        lastActionTime = due;
        Save();
        // At least three pieces change: n = 6 trims to 3 and adds 3, n = 24 trims to 18 and adds
        // 6. Trimming first keeps the result within n, and also removes what the item shop's
        // top-up put above it.
        var exchange = Math.Max(n / 4, 3);
        while (list.Count > n - exchange)
        {
            list.Remove(list.GetAtRandom()!);
        }

        for (var added = 0; added < exchange; added++)
        {
            list.Add(await producer(list));
        }

        return (list, true);
    }

    private async Task<Equip> DrawItem(List<ItemMaster> candidates, List<Equip> stock)
    {
        ItemMaster? accepted = null;
        for (var draw = 0; draw < ItemDraws && accepted == null; draw++)
        {
            var candidate = candidates.GetAtRandom();
            // Either roll is enough, so a low acquisitionProbability makes an item rarer without
            // shutting it out.
            if (candidate != null && CountOf(stock, candidate) <= MaxSameItems
                && (Util.RandBool() || Util.RandSuccess((int)candidate.acquisitionProbability)))
            {
                accepted = candidate;
            }
        }

        // When no draw was accepted the first candidate is taken, even beyond the limit on
        // repeats.
        return await Item.Create(accepted ?? candidates[0]);
    }

    /// <summary>
    /// Rolled anew at each call, so a missing Normal or Low item comes back by chance, a High one
    /// for certain.
    /// </summary>
    private static bool IsStanding(ItemMaster item) => item.acquisitionProbability switch
    {
        Equip.AcquisitionProbability.High => true,
        Equip.AcquisitionProbability.Normal => Util.RandBool(),
        Equip.AcquisitionProbability.Low => Util.RandSuccess(25),
        _ => false,
    };

    /// <summary>
    /// Compares master names, not references, so separately loaded copies of one definition count
    /// as the same item.
    /// </summary>
    private static int CountOf(List<Equip> stock, ItemMaster item) =>
        stock.Count(piece => piece.Master.GetMasterName() == item.GetMasterName());

    private async Task<bool> Recruit()
    {
        // Steps without a character are dropped. A race named by two steps is in the list twice
        // and is drawn more often.
        List<CharacterMaster> races = [.. NeedLevelUPs.Select(step => step.characterMaster).OfType<CharacterMaster>()];
        if (!BeginRun(races.Count))
        {
            return false;
        }

        try
        {
            return await RecruitStep(races);
        }
        finally
        {
            isRestocking = false;
        }
    }

    private async Task<bool> RecruitStep(List<CharacterMaster> races)
    {
        var data = DataCenter.data;
        var max = MaxAdventureCount();
        var now = Now;
        // Also true when there are no characters at all. The dead still take up places: at level
        // 2, three dead leave room for five new ones, while eight dead fill the bar and go on to
        // the regular step below.
        if (!data.Characters.Exists(character => character.IsAlive()) && data.Characters.Count < max)
        {
            // Everyone is dead: the town gets a new band at once, and the money to equip it.
            while (data.Characters.Count < max)
            {
                data.AddCharacter(await Character.Create(races.GetAtRandom()!));
            }

            if (now is { } stamp)
            {
                lastActionTime = stamp;
                Save();
            }

            // Gold is raised to half the maximum; a richer treasury is left as it is.
            var half = GameSettings.MaxGold / 2;
            if (data.gold < half)
            {
                data.AddGold(half - data.gold);
            }

            return true;
        }

        max = MaxAdventureCountAndAddDeathCount();
        // With nobody waiting outside the party, the next recruit is due at once.
        var due = data.NotPartyCharacters.Count > 0 ? lastActionTime + DaysToSpan(BarPeriodDays) : lastActionTime;
        // A free place is filled even before the period is over; only a full bar has to wait.
        if (now is not { } time || (due >= time && data.Characters.Count >= max))
        {
            return false;
        }

        // A late step advances by one period so that others can follow, while an early one
        // restarts the wait from now.
        lastActionTime = due < time ? due : time;
        Save();
        // Makes room for one recruit by dismissing those outside the party; if only party members
        // are left, nobody is recruited.
        while (data.Characters.Count >= max)
        {
            var waiting = data.NotPartyCharacters;
            if (waiting.Count == 0)
            {
                return false;
            }

            // Those created over a day ago go first, but only if there are more than two of them:
            // with three among seven, one of the three leaves; with two, any of the seven may.
            var old = waiting.Where(character => character.createdAt < Time.UtcNow.AddDays(-1)).ToList();
            data.RemoveCharacter((old.Count > 2 ? old : waiting).GetAtRandom()!);
        }

        var recruit = await Character.Create(races.GetAtRandom()!);
        data.AddCharacter(recruit);
        Notify("NewCharacter", PlayerPrefsKeys.NotificationBar, recruit.GetName() ?? "");
        return true;
    }

    /// <summary>
    /// At level 2, one dead adventurer makes the limit 9, and five make it 12, so the dead do not
    /// crowd out the living.
    /// </summary>
    private int MaxAdventureCountAndAddDeathCount() =>
        IsEqual(Kind.Bar) ? (level * 4) + Math.Min(DataCenter.data.Characters.Count(character => !character.IsAlive()), RescueAlive) : 0;

    /// <summary>At most one notice a second from each building.</summary>
    private void Notify(string key, PlayerPrefsKeys setting, string name)
    {
        var now = Time.UtcNow;
        if (notificationTime is { } next && next >= now)
        {
            return;
        }

        if (!PlayerPrefsEx.GetBool(setting.ToString(), true))
        {
            return;
        }

        // Set after the player's setting is checked, so a muted notice does not hold back the next
        // one. A notice that comes too early is dropped, not queued.
        notificationTime = now.AddSeconds(1);
        GameScreens.Dialogs.Notify(LocalizeMaster.System.Get(key, name), GetIconSprite());
    }

    /// <summary>
    /// The cast to float gives a double such as 0.1 the same value as the 0.1f of
    /// ShopChangeTimingDay, and rounding to whole milliseconds removes the float's error: 0.2 days
    /// become 17,280,000 ms.
    /// </summary>
    private static TimeSpan DaysToSpan(double days) => TimeSpan.FromMilliseconds(Math.Round((double)(float)days * 86_400_000));

    /// <summary>A stock candidate of a shop's level: how to make the piece, and the bound of its craft.</summary>
    private sealed record StockRow(Func<Task<Equip>> Create, int CraftCount);
}
