/*
 * Checks how a trip's rewards are collected, built, saved, handed over and cleared. A party keeps
 * drops as objects in rewardMonsterItems and chest finds as keys in rewardItems, and the keys can
 * be resolved only through the party's cave. CreateRewardMaterials and CreateRewardEquips turn
 * both into the final rewards, so the tests add rewards first and then compare what these calls
 * return. Guild rewards are a separate amount tied to the current event target.
 */
namespace Lanternvale.Tests;

public class PartyRewardTests
{
    [Fact]
    public void TheRewardTotalsStayTheSameAfterASaveARestartAndARebuild()
    {
        using var world = new AdventurerWorld();
        var wood = MaterialOf(world, "Wood");
        var ore = world.NewStack("Ore", 2);
        var party = world.Team().Target(world.Road("4+Den", caveFields: $$""" "chestMaterials": ["{{wood.Address}}"], """));
        party.GoAdventure(Time.UtcNow);

        // Two drops and a chest of wood, and a stack of two taken over from a rescued party.
        party.AddRewardModel(wood);
        party.AddRewardModel(wood);
        party.AddReward(wood);
        party.AddRewardModel(ore);

        Assert.Equal(["Wood 3", "Ore 2"], Totals(world, party));
        // The second build must give the same result, which shows that summing the stacks does not
        // write the totals back into the stored drops.
        Assert.Equal(["Wood 3", "Ore 2"], Totals(world, party));
        // Only the drops are here. The chest wood is kept as a key, and together they make 1 + 1 +
        // 1 = 3.
        Assert.Equal([1, 1, 2], party.rewardMonsterItems!.Cast<Material>().Select(drop => drop.count));

        DataCenter.data.SaveNow();
        // After the save the restart is a crash, so only what SaveNow wrote can come back. The
        // parties are loaded last, after the characters and maps they refer to.
        world.Restart(crash: true);
        var data = DataCenter.data = new GameData();
        world.Await(data.LoadFiles(data.characters, new Character()));
        world.Await(data.LoadFiles(data.maps, new Map()));
        world.Await(data.LoadFiles(data.parties, new Party()));

        var loaded = Assert.Single(data.Parties);
        Assert.Equal(["Wood 3", "Ore 2"], Totals(world, loaded));
        Assert.Equal((Party.Status.Adenture, "Den"), (loaded.status, loaded.GetCave()?.name));
        Assert.Equal(AdventureEvent.Kind.Start, Assert.Single(loaded.adventureHistory!.events).kind);
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void TheNextTripBuildsItsOwnRewards()
    {
        using var world = new AdventurerWorld();
        var wood = MaterialOf(world, "Wood");
        var party = world.Team();
        party.AddRewardModel(wood);
        party.AddRewardModel(world.Piece("Sword"));
        // Both kinds are built before the trip is cleared, so a result kept from the first trip
        // would show up in the second.
        Assert.Equal(["Wood 1"], Totals(world, party));
        Assert.Single(world.Await(party.CreateRewardEquips()));

        party.ClearOnlyAdventure();
        party.AddRewardModel(wood);
        party.AddRewardModel(wood);

        Assert.Equal(["Wood 2"], Totals(world, party));
        Assert.Empty(world.Await(party.CreateRewardEquips()));
    }

    [Fact]
    public void TheRewardPiecesAreBuiltOnceFromTheDropsAndTheChestKeys()
    {
        using var world = new AdventurerWorld();
        // The pieces are created before the cave is defined, because the chest lists below need
        // their asset names.
        var (wand, sword, potion) = (world.Piece("Wand"), world.Piece("Sword"), world.Piece("Item"));
        var chests = $$""" "chestWeapons": ["{{sword.assetName}}"], "chestItems": ["{{potion.assetName}}"], """;
        var party = world.Team().Target(world.Road("4+Den", caveFields: chests));
        party.AddRewardModel(wand);
        party.AddRewardModel(MaterialOf(world, "Wood"));
        party.AddReward(sword.RewardMaster);
        party.AddReward(potion.RewardMaster);
        // A key that matches nothing in the cave's chests; the build skips it without failing and
        // leaves it in the list.
        party.rewardItems!.Add("WeaponMaster/Gone");

        var built = world.Await(party.CreateRewardEquips());
        Assert.Equal(["Wand", "Sword", "Item"], built.Select(piece => piece.GetName()));
        // Building moves the wand out of the drops, and only the material stays behind.
        Assert.IsType<Material>(Assert.Single(party.rewardMonsterItems!));

        // A fresh script records any draw from here on. The second call returns the same list and
        // draws nothing, so the pieces are not made anew.
        var script = world.ScriptDraws();
        Assert.Same(built, world.Await(party.CreateRewardEquips()));
        Assert.Empty(script.Draws);

        party.RemoveRewardItem(built[1]);
        Assert.Equal(["Wand", "Item"], party.rewardEquips!.Select(piece => piece.GetName()));
        // Removing a built piece also removes its chest key, leaving the keys of the others.
        Assert.Equal(["ItemMaster/Item", "WeaponMaster/Gone"], party.rewardItems);
    }

    [Fact]
    public void WithoutItsCaveThePartyGetsNothingFromItsChestKeys()
    {
        using var world = new AdventurerWorld();
        var wood = MaterialOf(world, "Wood");
        var sword = world.Piece("Sword");
        var party = world.Team().Target(world.Road("4+Den", caveFields: $$""" "chestMaterials": ["{{wood.Address}}"], """));
        party.AddReward(wood);
        party.AddReward(sword.RewardMaster);
        // The keys were added while the cave was set and remain stored, but without the cave there
        // is no chest list to resolve them.
        party.SetCave(null);

        Assert.Empty(world.Await(party.CreateRewardEquips()));
        Assert.Empty(world.Await(party.CreateRewardMaterials()));
    }

    // A drop is crafted by the trip's battles on a 5 % draw, with fewer points than battles; an item never is.
    [Theory]
    [InlineData("Sword", 0, new[] { 0 }, new[] { 100 })]
    [InlineData("Sword", 3, new[] { 5 }, new[] { 100 })]
    [InlineData("Sword", 3, new[] { 4, 0 }, new[] { 100, 3 })]
    [InlineData("Item", 3, new[] { 0 }, new[] { 100 })]
    public void ADropMayBeCraftedByTheBattlesOfTheTrip(string kind, int battles, int[] draws, int[] ranges)
    {
        using var world = new AdventurerWorld();
        var party = world.Team();
        var piece = world.Piece(kind);
        party.monsterEncountCount = battles;

        // The script starts after the piece exists, so it holds only the draws made by
        // AddRewardModel. With 3 battles a first draw of 5 stops there, while 4 leads to a second
        // draw from a range of 3. Without battles, or for an item, even a 0 brings no second draw.
        var script = world.ScriptDraws(draws);
        party.AddRewardModel(piece);

        Assert.Equal(ranges, script.Draws.Select(draw => draw.Max));
        // No scripted draw is left over, and the one crafted row draws 0 points, so the level
        // stays 0 in every row.
        Assert.Equal((0, 0), (script.Remaining, piece.equipLevel));
        Assert.Same(piece, Assert.Single(party.rewardMonsterItems!));
    }

    [Fact]
    public void ARescuingPartyTakesOverTheRewardsButNotTheExperience()
    {
        using var world = new AdventurerWorld();
        var wood = MaterialOf(world, "Wood");
        var (rescuer, rescued) = (world.Team(), new Party());
        DataCenter.data.AddParty(rescued);
        rescued.Target(world.Road("4+Den", caveFields: $$""" "chestMaterials": ["{{wood.Address}}"], """));
        rescued.AddRewardModel(wood);
        rescued.AddReward(wood);
        rescued.AddRewardModel(world.Piece("Sword"));
        (rescued.rewardGold, rescued.rewardExp, rescuer.rewardGold) = (40, 300, 10);
        rescuer.AddRewardModel(wood);

        rescued.isMerging = true;
        // A party already marked as merging is skipped, so its rewards cannot be taken over twice;
        // the gold stays at 10.
        world.Await(rescuer.AddMergeRewardParty(rescued));
        Assert.Equal(10, rescuer.rewardGold);

        rescued.isMerging = false;
        world.Await(rescuer.AddMergeRewardParty(rescued));

        // The gold moves, 10 + 40 = 50, while the 300 experience stays with the rescued party.
        Assert.Equal((50, 0, 300, false), (rescuer.rewardGold, rescued.rewardGold, rescued.rewardExp, rescued.isMerging));
        Assert.Equal((null, null, null), (rescued.rewardItems, rescued.rewardEquips, rescued.rewardMonsterItems));
        // Chest finds arrive as finished objects, not as keys, because the rescuer does not have
        // the cave that resolves them. The rescued drop and chest wood come as one stack of 2,
        // which with the rescuer's own piece makes 3.
        Assert.Equal(["Wood", "Sword", "Wood"], rescuer.rewardMonsterItems!.Select(found => found.GetName()));
        Assert.Equal(["Wood 3"], Totals(world, rescuer));
    }

    [Fact]
    public void AGuildRewardCountsOnlyForTheCurrentTargetOfTheEvent()
    {
        using var world = new AdventurerWorld();
        var party = world.Team();
        party.AddGuildReward(100);
        Assert.Equal((0, null, true), (party.guildEventReward, party.guildEventRewardMasterName, party.CheckGuildEvent()));

        var guild = new Guild { guildId = "g", createUserId = "player" };
        DataCenter.data.SetGuild(guild);
        party.AddGuildReward(100);
        // A guild without an event earns nothing, just as having no guild did above.
        Assert.Equal(0, party.guildEventReward);

        guild.guildEvent = new GuildEvent { kind = GuildEvent.Kind.Boss, caveMasterName = "Den" };
        party.AddGuildReward(100);
        party.AddGuildReward(50);
        party.ClearGuildEvent();
        Assert.Equal((150, "Den", 150, true), (party.guildEventReward, party.guildEventRewardMasterName, party.GuildReward(), party.isClearFromGuildEvent));

        guild.guildEvent.caveMasterName = "Lair";
        // The event has moved on to another target, so the 150 earned for Den no longer count. The
        // field is read after the call and is 0 as well.
        Assert.Equal((0, 0), (party.GuildReward(), party.guildEventReward));
        party.AddGuildReward(30);
        // The new target starts from zero: 30, not 180.
        Assert.Equal((30, "Lair"), (party.guildEventReward, party.guildEventRewardMasterName));

        party.RemoveGuidReward();
        Assert.Equal(0, party.guildEventReward);
    }

    /// <summary>
    /// Creating a stack defines the material, and the master is then loaded by the stack's asset
    /// name. The stack itself is not used as a reward.
    /// </summary>
    private static MaterialMaster MaterialOf(AdventurerWorld world, string name) =>
        Application.Assets.Load<MaterialMaster>(world.NewStack(name, 1).assetName!)!;

    /// <summary>
    /// Each call asks the party to build its materials, so calling it twice in a row tests a
    /// repeated build.
    /// </summary>
    private static List<string> Totals(AdventurerWorld world, Party party) =>
        [.. world.Await(party.CreateRewardMaterials()).Select(material => $"{material.GetName()} {material.count}")];
}
