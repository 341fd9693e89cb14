namespace Lanternvale.Items;

/// <summary>A weapon, armour or accessory: it rolls its values when it is made, can be crafted, and adds to its wearer's stats.</summary>
public abstract class WornEquip : Equip
{
    public int needPower;
    public int addDexterity;
    public int addIntelligence;
    public int addAgility;
    public int addMagicPower;
    public int addFaith;

    public override int NeedPower => needPower;

    public virtual int Dexterity => addDexterity;

    public virtual int Intelligence => addIntelligence;

    public virtual int Agility => addAgility;

    public virtual int MagicPower => addMagicPower;

    public virtual int Faith => addFaith;

    public sealed override void Craft(int value, int characterLevel)
    {
        for (var stepsLeft = value; stepsLeft >= 1; stepsLeft--)
        {
            Improvements(stepsLeft, characterLevel).GetAtRandom()?.Invoke();
        }
    }

    private protected static async Task<T> RollWhenBound<T>(Task<Model> binding) where T : WornEquip
    {
        var piece = (T)await binding;
        piece.SetParam();
        return piece;
    }

    /// <summary>Grows a range from its lowest form; a piece that came out heavy gets more steps.</summary>
    private protected static (int Min, int Max) RollRange(int min, int limit, int extraPower, int raiseMaxRate)
    {
        var max = min + 1;
        for (var steps = Math.Max(limit - min + extraPower, 2); steps > 0; steps--)
        {
            if (Util.RandSuccess(raiseMaxRate))
            {
                max++;
            }
            else if (Util.RandSuccess(40))
            {
                min++;
            }
        }

        return (min, Math.Min(max, limit));
    }

    private protected static Action[] Offer(bool isOffered, Action improvement) => isOffered ? [improvement] : [];

    /// <summary>The rolls of a new piece.</summary>
    private protected abstract void SetParam();

    /// <summary>The candidates of one craft step, of which one is applied; the last step has <paramref name="stepsLeft"/> 1.</summary>
    private protected abstract List<Action> Improvements(int stepsLeft, int characterLevel);

    private protected List<Action> StatImprovements() =>
        [() => addIntelligence++, () => addAgility++, () => addDexterity++, () => addFaith++];

    /// <summary>On every other step or so: the five stats, and with a skilled crafter the chance to become magic.</summary>
    private protected List<Action> LuckyImprovements(int characterLevel, Action makeMagic) => Util.RandBool()
        ? [.. StatImprovements(), () => addMagicPower++, .. Offer(!IsMagic && Util.RandSuccess(characterLevel, 200), makeMagic)]
        : [];

    /// <summary>The level and the needed power, with which every list begins.</summary>
    private protected List<ParamData> FirstRows(ParamData.TextColor powerColor) =>
    [
        new(LevelText.Mark, $"{GetEquipLevel()}", ParamData.TextColor.Normal, "EquipLevel"),
        new(LocalizeMaster.Equip.Get("NeedPower"), $"{NeedPower}", powerColor, "NeedPower"),
    ];

    private protected void AddStatRows(List<ParamData> rows)
    {
        // Intelligence has no help text of its own: that of agility explains both.
        rows.AddBonus("Intelligence", Intelligence, addIntelligence, "Agility");
        rows.AddBonus("Dexterity", Dexterity, addDexterity, "Dexterity");
        rows.AddBonus("Faith", Faith, addFaith, "Faith");
        rows.AddBonus("Agility", Agility, addAgility, "Agility");
    }
}
