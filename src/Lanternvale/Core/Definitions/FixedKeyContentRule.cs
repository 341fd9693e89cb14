namespace Lanternvale.Core;

/// <summary>
/// The definitions that the code asks for by a key written into it. Without one of them a feature breaks at run time,
/// so the check fails on a missing one and names its key.
/// </summary>
public sealed class FixedKeyContentRule : IContentRule
{
    public void Check(DataCheck check)
    {
        foreach (var kind in Building.KindAll.Append(Building.Kind.Castle))
        {
            Require<BuildingMaster>(check, Building.AddressOf(kind), kind.ToString());
        }

        RequireMaterial(check, Material.BOOK);
        RequireMaterial(check, Material.LAST_KEY);
        Require<ItemMaster>(check, MasterAddress.Equip(nameof(Item), Material.LAST_KEY), Material.LAST_KEY);

        // The battle replay's music and the animations that the battles record by name.
        foreach (var music in Enum.GetNames<BattleMusic>())
        {
            Require<MusicMaster>(check, MasterAddress.Music("Battle/" + music), "Battle/" + music);
        }

        IEnumerable<string> animations =
        [
            .. Enum.GetValues<Weapon.Kind>().Select(BattleCreature.AttackAnimationName),
            .. Enum.GetValues<AdditionalEffect.AttributeType>().Select(BattleCreature.SkillAnimationName),
            "Skill/UseMagic", "Skill/HealHP", "Skill/Revive", "Skill/Dispel", "Skill/TurnUndead", "AddEffect",
        ];
        foreach (var animation in animations.Distinct())
        {
            Require<AnimationMaster>(check, MasterAddress.BattleAnimation(animation), animation);
        }
    }

    private static string Missing(string key) => $"the game asks for this definition by its fixed key '{key}', but the content lacks it";

    private static void Require<T>(DataCheck check, string address, string key) where T : class
    {
        if (Application.Assets.Contains(address))
        {
            check.Require<T>(address);
        }
        else
        {
            check.Report(address, AssetProblem.WholeFile, Missing(key));
        }
    }

    // A material's level folder is its own business; the code knows only its name.
    private static void RequireMaterial(DataCheck check, string name)
    {
        var found = Application.Assets.Addresses
            .Where(address => address.Split('/') is [.., var level, _] && address == MasterAddress.Record(nameof(Material), $"{level}/{name}"))
            .ToList();
        if (found.Count == 0)
        {
            check.Report(MasterAddress.Record(nameof(Material), "1/" + name), AssetProblem.WholeFile, Missing(name));
        }

        found.ForEach(address => check.Require<MaterialMaster>(address));
    }
}
