namespace Lanternvale.Items;

/// <summary>A weapon, armour, accessory or item. It is saved inside its holder's file.</summary>
public abstract class Equip : Model
{
    /// <summary>A locked piece is not offered for sale.</summary>
    public bool isLock;

    /// <summary>The craft grade; 0 until the piece is crafted.</summary>
    public int equipLevel;

    /// <summary>Each value is the drop chance in percent.</summary>
    public enum AcquisitionProbability
    {
        High = 50,
        Normal = 30,
        Low = 20,
        Rare = 10,
        SuperRare = 5,
        Book = 1,
    }

    public abstract IEquipMaster Master { get; }

    public IRewardItemMaster RewardMaster => (IRewardItemMaster)Master;

    /// <summary>The key of the kind in the Equip table and in the icon atlas.</summary>
    public abstract string KindText { get; }

    public virtual bool IsIron => false;

    public virtual bool IsMagic => false;

    public virtual int NeedPower => 0;

    /// <summary>What the kind's special properties add to the equipment level.</summary>
    private protected virtual int BonusLevel => 0;

    /// <summary>Groups by kind, the weakest or cheapest first within each.</summary>
    public static void Sort(List<Equip> equips) => equips.Sort(Compare);

    public override string CreateAssetName(string key) => MasterAddress.Equip(GetType().Name, key);

    public override string GetName() => name ?? Master.GetName() + (equipLevel > 0 ? $"+{equipLevel}" : "");

    public override string GetDetail() =>
        Master.GetDetail() is { Length: > 1 } detail ? detail : LocalizeMaster.Equip.Get(KindText + "Detail");

    /// <summary>The short text of list cells.</summary>
    public virtual string GetAbilityText() => "";

    public virtual int BasePrice() => 100;

    /// <summary>Applies the improvements only; <see cref="RunCraft"/> is the whole step.</summary>
    public virtual void Craft(int value, int characterLevel) => Util.ErrorLog("アイテムはクラフトできない");

    public virtual List<ParamData> ParamDatas() => [];

    public int GetEquipLevel() => Master.GetLevel() + equipLevel + (IsMagic ? 1 : 0) + BonusLevel;

    public int GetBuyPrice() => BasePrice();

    public int GetCraftPrice() => BasePrice() * 2;

    public int GetSellPrice() => BasePrice() / 4;

    /// <summary>Sells the piece for its price; a locked piece stays. At the treasury's limit the sale pays nothing.</summary>
    public TapResult Sell()
    {
        if (isLock)
        {
            return TapResult.Refused(TapRefusal.Gone);
        }

        var before = DataCenter.data.GetGold();
        DataCenter.data.AddGold(GetSellPrice());
        Destroy();
        return TapResult.Done(gold: DataCenter.data.GetGold() - before);
    }

    /// <summary>Crafts the piece, which can be done once.</summary>
    /// <param name="character">The holder whose file has to be rewritten, if an adventurer holds it.</param>
    /// <param name="craftCharacter">The crafter; none for shop stock and rewards.</param>
    public bool RunCraft(int value, Character? character, Character? craftCharacter)
    {
        if (value <= 0 || equipLevel > 0)
        {
            return false;
        }

        Craft(value, craftCharacter?.GetJobLevel(Job.Kind.Alchemist, false) ?? 0);
        if (this is Item)
        {
            // Nothing was improved, so there is no grade to show and no experience to give.
            return false;
        }

        equipLevel += value;
        Save();
        character?.Save();
        craftCharacter?.AddExp(equipLevel * 10);
        return true;
    }

    public bool IsHadNeedMaterialForCraft() => !LacksMaster
        && Master.NeedMaterialsForAlchemist().TrueForAll(need => DataCenter.data.MaterialCount(need.materialMaster) >= need.count);

    /// <summary>Authoring check of the materials that a craft needs.</summary>
    public void Debug()
    {
        if ((Master as WornEquipMaster)?.FindMaterialProblem() is { } problem)
        {
            Util.ErrorLog(GetName() + problem);
        }
    }

    private static int Compare(Equip a, Equip b)
    {
        var order = string.CompareOrdinal(a.KindText, b.KindText);
        if (order == 0)
        {
            order = a is Item ? a.BasePrice().CompareTo(b.BasePrice()) : a.GetEquipLevel().CompareTo(b.GetEquipLevel());
        }

        if (order == 0)
        {
            order = string.CompareOrdinal(a.GetName(), b.GetName());
        }

        return order != 0 ? order : (a.NeedPower, a.BasePrice()).CompareTo((b.NeedPower, b.BasePrice()));
    }
}
