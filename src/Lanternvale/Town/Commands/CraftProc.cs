namespace Lanternvale.Town;

/// <summary>An alchemist improving one piece once, for gold and the materials its definition asks for.</summary>
public static class CraftProc
{
    /// <summary>The craft value for a sum of Intelligence, Dexterity and the dice: 1 to 6, the high values ever rarer.</summary>
    public static int CraftValue(int sum)
    {
        var value = Math.Max(Util.Rand(sum) / 12, GameSettings.MinCraftPoint);
        if (Util.RandBool())
        {
            value = Math.Min(value, GameSettings.MaxCraftPoint - 3);
        }

        if (Util.RandSuccess(25))
        {
            value = Math.Min(value, GameSettings.MaxCraftPoint - 2);
        }

        if (Util.RandSuccess(25))
        {
            value = Math.Min(value, GameSettings.MaxCraftPoint - 1);
        }

        return Math.Min(value, GameSettings.MaxCraftPoint);
    }

    /// <summary>Takes the price and the materials and crafts the piece with a value rolled from the alchemist.</summary>
    /// <param name="holder">The adventurer holding the piece; none for a stored piece.</param>
    public static TapResult Craft(Equip equip, Character? holder, Character alchemist)
    {
        var data = DataCenter.data;
        if (!equip.IsHadNeedMaterialForCraft())
        {
            return TapResult.Refused(TapRefusal.NotEnoughMaterial);
        }

        var gold = equip.GetCraftPrice();
        if (!data.UseGold(gold))
        {
            return TapResult.Refused(TapRefusal.GoldShort);
        }

        foreach (var need in equip.Master.NeedMaterialsForAlchemist())
        {
            data.RemoveMaterial(need.materialMaster, need.count);
        }

        var value = CraftValue(alchemist.Intelligence + alchemist.Dexterity + Util.Dice2DWithCrit(10));
        equip.RunCraft(value, holder, alchemist);
        return TapResult.Done(TapSound.Reward, gold);
    }
}
