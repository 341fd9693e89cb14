/*
 * Drives the town and the dialogs reached from it as a player would: a test builds an
 * AdventurerWorld, changes the saved data, opens the town, taps objects by path and reads back
 * texts, colours, rectangles and stored values. The data, settings and services are reached
 * through static members, so each test makes its own world and disposes of it on leaving. Order
 * matters: what the scene must find on opening is set before it loads, and after a later change
 * the screen is given frames, by Settle, Step or StepSeconds, before it is read.
 */
namespace Lanternvale.Tests;

/// <summary>The town screen, the castle, the chronicle, the exchange and the settings.</summary>
public class TownSceneTests
{
    [Fact]
    public void ATownThatLostItsCastleOpensWithTheCastleMadeAgain()
    {
        using var world = new AdventurerWorld();
        // Emptied before the scene opens, so the level 0 castle found below can only have been
        // made while opening. The `?.` lets a missing castle fail the comparison as null against 0
        // instead of throwing.
        DataCenter.data.buildings.Clear();
        var data = world.OpenTownScene();

        Assert.Equal(0, data.GetBuilding(Building.Kind.Castle)?.level);
        Assert.Equal(["Era 0"], world.Texts("TitleBand/TitleText"));
        Assert.Empty(world.Log.Errors);
    }

    /// <summary>
    /// The mine asks for castle level 4, which this test never gives the castle, yet the building
    /// is already held. The requirement must therefore not hide the button of something the player
    /// owns.
    /// </summary>
    [Fact]
    public void AHeldBuildingAboveTheCastlesLevelKeepsItsPoolButton()
    {
        using var world = new AdventurerWorld();
        // The raw string starts with two dollar signs, so single braces are plain JSON and only
        // doubled braces insert a value.
        world.Define(Building.AddressOf(Building.Kind.Mine), $$"""
            { "$type": "BuildingMaster", "LCName": {{TestWorld.Localized("Mine")}}, "needCastleLevel": 4, "needLevelUPs": [{ "castleLevel": 4 }] }
            """);
        world.AddBuilding(Building.Kind.Mine, 1);
        world.OpenTownScene();
        world.StepSeconds(3);

        Assert.True(world.IsShown("MineButton"));
        // Empty labels under the button are dropped, so the comparison covers only what the player
        // can read.
        Assert.Equal(["Mine", "0/400"], world.Texts("MineButton").Where(text => text != ""));
    }

    [Fact]
    public void TheStatusLabelAndBadgesFollowThePartiesAndTheCastle()
    {
        using var world = new AdventurerWorld();
        // The two links add different amounts, 1 and 10, so a total of 11 after two taps shows
        // that each ran once and neither button called the other's link.
        var opened = 0;
        (TownLinks.AdventureLink, TownLinks.PartyListLink) = (() => opened++, () => opened += 10);
        var data = world.OpenTownScene();
        world.TapAndSettle("AdventureButton");
        world.TapAndSettle("AdventureHistoryButton");
        Assert.Equal(11, opened);
        var label = world.Find("AdventureButton/Label").GetComponent<Text>()!;

        // A party in town but nobody to send: locked. With an adventurer in town, setting out reads as a button to press.
        Assert.Equal(["No party is out"], world.Texts("AdventureStatus"));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), label.Color);
        world.Hire();
        world.StepSeconds(3);
        Assert.Equal(Color.White, label.Color);

        // One party exists from the start, so the three added here take indexes 1 to 3 and index 0
        // stays in town until it is sent out below.
        for (var i = 0; i < 3; i++)
        {
            data.AddParty(new Party());
        }

        data.Parties[1].status = Party.Status.Adenture;
        data.Parties[2].status = Party.Status.CastleReturn;
        data.Parties[3].status = Party.Status.Lost;
        world.StepSeconds(3);

        // Home but not yet collected is not out; a lost party is not out either.
        Assert.Equal(["1 out on the road"], world.Texts("AdventureStatus"));
        Assert.Equal(["1"], world.Texts("AdventureHistoryButton/BadgeParts"));

        // No party left in town to form: now it reads as locked.
        data.Parties[0].status = Party.Status.Adenture;
        world.StepSeconds(3);
        Assert.Equal(["2 out on the road"], world.Texts("AdventureStatus"));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), label.Color);

        // The castle's badge while it can rise; the settings' for the review and the news page.
        Assert.Equal(["1"], world.Texts("CastleButton/BadgeParts"));
        Assert.Equal(["1"], world.Texts("SettingButton/BadgeParts"));
    }

    /// <summary>
    /// The level is written straight into the data and nothing tells the screen, so only the
    /// scene's own repeated check can notice it. Stepping 1.5 seconds leaves room for one check a
    /// second; a slower one would still show the old era.
    /// </summary>
    [Fact]
    public void ACastleLevelFinishedMeanwhileRedrawsTheTownWithinASecond()
    {
        using var world = new AdventurerWorld();
        var data = world.OpenTownScene();
        data.GetBuilding(Building.Kind.Castle)!.level = 1;
        world.StepSeconds(1.5);
        Assert.Equal(["Era 1"], world.Texts("TitleBand/TitleText"));
    }

    /// <summary>
    /// The first four rows hold the offer at 0 and raise the safe; the last takes another offer
    /// without a safe. The first four amounts equal 460 × (1 + 2/3 × level) with the fraction
    /// dropped: level 1 gives 766.67, so 766, and level 3 gives exactly 1380.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 460)]
    [InlineData(1, 0, 766)]
    [InlineData(2, 0, 1073)]
    [InlineData(3, 0, 1380)]
    [InlineData(0, 5, 33600)]
    public void AnOfferGrowsWithTheSafe(int safeLevel, int offer, int gold)
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        // Level 0 stands for a town with no safe at all, so no building is added for it.
        if (safeLevel > 0)
        {
            world.AddBuilding(Building.Kind.Safe, safeLevel);
        }

        AccountingShopDialog.Show();
        world.Settle();
        // Nodes without the component give null, which OfType drops. The index counts from zero in
        // the order the objects are listed, so offer 5 is the sixth GoldParts; reordering the
        // dialog's offers would change which one is measured.
        var part = GameObject.All().Select(node => node.GetComponent<GoldParts>()).OfType<GoldParts>().ElementAt(offer);
        Assert.Equal(gold, part.buyGold);
        Assert.Equal(Util.ConvertShowGold(gold) + " Gold", part.goldText.Value);
    }

    /// <summary>
    /// The first offer costs 80 prayers for 460 gold, so 79 is one short and 80 is just enough.
    /// Gold starts at MaxGold to show as well that a paid exchange goes beyond that figure and is
    /// not cut off.
    /// </summary>
    [Fact]
    public void AnExchangeShortOfPrayerChangesNothingAndAPairOfTapsAsksOnce()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        var data = DataCenter.data;
        (data.prayer, data.gold) = (79, GameSettings.MaxGold);
        AccountingShopDialog.Show();
        world.Settle();
        // Tap, unlike TapAndSettle, is used so that the second tap comes before the world settles.
        // Both taps must lead to a single confirmation, or one purchase could be confirmed twice.
        world.Tap("Gold1Parts/BuyButton");
        world.Tap("Gold1Parts/BuyButton");
        world.Settle();
        Assert.Single(world.OpenDialogs, "ConfirmDialog");
        world.Confirm();
        world.CloseAlert();
        // The shortage is met only after the confirmation, with an alert; neither amount may have
        // moved by then.
        Assert.Equal((79, GameSettings.MaxGold), (data.prayer, data.gold));

        data.prayer = 80;
        world.TapAndSettle("Gold1Parts/BuyButton");
        world.Confirm();
        world.CloseAlert();
        Assert.Equal((0, GameSettings.MaxGold + 460), (data.prayer, data.gold));
    }

    [Fact]
    public void TheCastlesHurryAndNameAndHeroes()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        var data = DataCenter.data;
        var castle = data.GetBuilding(Building.Kind.Castle)!;
        // The start is shifted by the full building time, so 1201 seconds remain whatever
        // NeedBuildingTime returns: start plus need is now plus 1201. That is one second past
        // twenty minutes, and the hurry price read below belongs to this remainder.
        castle.StartBuilding(DataCenter.GetNetworkTime()!.Value.AddSeconds(1201 - castle.NeedBuildingTime()));
        var hero = world.Hire();
        hero.isLock = true;
        hero.SetStatusAndSave(Character.Status.Hero);

        CastleDialog.Show();
        world.Settle();
        Assert.Equal(["3"], world.Texts("Town/CastleDialog/HurryButton/Price"));
        // While the castle is being built it can be hurried but not raised again, so the level
        // button is hidden.
        Assert.False(world.IsShown("Town/CastleDialog/LevelUpButton"));

        // Clearing the name gives the castle its own back, and the chronicle no entry.
        castle.SetName("Old");
        world.TapAndSettle("Town/CastleDialog/NameChangeButton");
        // Nothing is typed between the two taps, so the input is confirmed just as it opened.
        world.TapAndSettle("Common/InputDialog/OkButton");
        Assert.Equal(("Castle", 0), (castle.GetName(), data.GetHistories().Count(entry => entry.GetKind() == VillageHistory.Kind.ChangeVillageName)));

        // A locked hero stays, whatever the player taps.
        world.TapAndSettle("Town/CastleDialog/HeroButton");
        Assert.Equal(["[Locked] Lv.0 Ann"], world.Texts("Common/SelectMessageDialog/Cell 0"));
        world.TapAndSettle("Common/SelectMessageDialog/Cell 0/Button");
        world.TapAndSettle("CharacterDialog/RemoveButton");
        // The open dialog shows that the tap did not dismiss the hero's page; the hero object is
        // checked too, since a dialog could outlive the character it shows.
        Assert.Contains("CharacterDialog", world.OpenDialogs);
        Assert.False(hero.IsDestroy());
    }

    /// <summary>
    /// The entries are listed newest first, and so are the notices between them. The rows bracket
    /// each notice from both sides: GuildRemove appears when the first entry is from July 2022 but
    /// not when it is from January 2023, and a span that ends before it or starts after it leaves
    /// it out.
    /// </summary>
    [Theory]
    [InlineData("2023-01-01", "2023-07-01", "GuildRemove3,GuildRemove2")]
    [InlineData("2021-01-01", "2022-07-01", "")]
    [InlineData("2022-07-27 20:00", "2022-08-01", "")]
    [InlineData("2022-07-01", "2024-01-01", "GuildRemove3,GuildRemove2,GuildRemove")]
    public void TheChronicleShowsANoticeOnlyBetweenEntriesOnEitherSideOfIt(string first, string last, string notices)
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        var data = DataCenter.data;
        // The dates are read as the device's local time and stored as UTC. Parsing text without an
        // offset gives a DateTime of unspecified kind, which ConvertTimeToUtc accepts with any
        // source zone; the invariant culture keeps the parsing independent of the machine.
        DateTime Local(string text) => TimeZoneInfo.ConvertTimeToUtc(DateTime.Parse(text, System.Globalization.CultureInfo.InvariantCulture), Application.Device.Clock.LocalTimeZone);
        data.villageHistories = [new VillageHistory(VillageHistory.Kind.Born, Local(first)), new VillageHistory(VillageHistory.Kind.LevelUp, Local(last))];
        VillageHistoryDialog.Show();
        world.Settle();

        var shown = world.Dialog<VillageHistoryDialog>().villageHistoryList.Shown.Select(entry => entry.GetKind()).ToList();
        Assert.Equal(VillageHistory.Kind.LevelUp, shown[0]);
        Assert.Equal(VillageHistory.Kind.Born, shown[^1]);
        // The first and last entries are the two put in above, so what lies between them is
        // notices only. With none, Join gives an empty string, as the second and third rows
        // expect.
        Assert.Equal(notices, string.Join(",", shown.Skip(1).SkipLast(1)));
    }

    /// <summary>
    /// The shop holds two salves, which heal, and one rope, which does not. Without the healers'
    /// hall the last row reads 1, the rope alone; with the hall that 1 is followed by a row of its
    /// own for the 2 salves.
    /// </summary>
    [Fact]
    public void TheStatusCountsTheItemShopsHealingStockApartOnlyWithTheHealersHall()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        var data = DataCenter.data;
        Assert.Equal(["Castle level"], TownStatusRows.Build().Select(row => row.title));

        world.AddBuilding(Building.Kind.ShopItem, 1);
        var salve = world.DefineNamed<ItemMaster>(MasterAddress.Equip("Item", "Salve"), """ "kind": "HealHP" """);
        var rope = world.DefineNamed<ItemMaster>(MasterAddress.Equip("Item", "Rope"));
        // The salve's master appears twice and Create runs once for each element, so the shop gets
        // two separate salves.
        data.shopItemForItems = [.. new[] { salve, salve, rope }.Select(master => (Equip)world.Await(Item.Create(master)))];
        Assert.Equal("1", TownStatusRows.Build()[^1].value);
        world.AddBuilding(Building.Kind.JobHealer, 1);
        Assert.Equal(["1", "2"], TownStatusRows.Build().TakeLast(2).Select(row => row.value));
    }

    /// <summary>
    /// Raising the castle to level 1 and giving a chat name lengthens the list from nine entries to
    /// thirteen. Cells are numbered by their place in it, so the cell numbers used below hold only
    /// for this state of the data.
    /// </summary>
    [Fact]
    public void TheSettingsListGrowsWithTheCastleAndItsOffersPayOnce()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        var data = DataCenter.data;
        SettingsDialog.Show();
        world.Settle();
        Assert.Equal(
            "Bgm SoundEffect Help Story Review NewGame Wiki ContactUS Credit",
            string.Join(" ", world.Dialog<SettingsDialog>().Kinds));
        world.TapAndSettle("Settings/SettingsDialog/CloseButton");

        (data.chatName, data.prayer) = ("Ann", 0);
        data.GetBuilding(Building.Kind.Castle)!.level = 1;
        SettingsDialog.Show();
        world.Settle();
        var dialog = world.Dialog<SettingsDialog>();
        Assert.Equal(
            "Bgm SoundEffect NotificationSettings Help Story AdventureLastSelectCellView Review NewGame Wiki ChatName OtherAndroidGame ContactUS Credit",
            string.Join(" ", dialog.Kinds));

        // A notice switch starts on and is stored off by a tap.
        world.TapAndSettle("Settings/SettingsDialog/Cell 2/NotifyBuilding");
        // The default passed is true, so a false result proves that the tap stored a value; a
        // missing key would read as true.
        Assert.False(PlayerPrefsEx.GetBool(nameof(PlayerPrefsKeys.NotificationBuild), true));

        // Counting from zero, entry 7 of the longer list is NewGame. It is scrolled to before the
        // tap, since a row further down may not be on screen.
        dialog.scroller.ScrollTo(7);
        world.Settle();
        for (var tap = 0; tap < 2; tap++)
        {
            world.TapAndSettle("Settings/SettingsDialog/Cell 7/Button");
            // Only the first tap pays and opens the prayer dialog, so only then is there one to
            // close.
            if (tap == 0)
            {
                world.TapAndSettle("Common/PrayerDialog/CloseButton");
            }
        }

        // Prayer was set to 0 above, so 80 is the whole payout; paying on both taps would give
        // 160. The page itself must still open both times.
        Assert.Equal(80, data.prayer);
        Assert.Equal(2, world.Backend.Device.OpenedUrls.Count(url => url == Configuration.Current.PromotionUrl));
        Assert.False(world.Exists("Settings/SettingsDialog/Cell 7/Button/BadgeParts"));
    }

    /// <summary>
    /// Levels 4 and 5 stand on either side of the limit. The level is set before the scene opens,
    /// so the button is right at once and no time needs to pass.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void TheMusicChoiceComesWithTheFifthCastleLevel(int castleLevel, bool offered)
    {
        using var world = new AdventurerWorld();
        DataCenter.data.GetBuilding(Building.Kind.Castle)!.level = castleLevel;
        world.OpenTownScene();
        Assert.Equal(offered, world.IsShown("ChangeMusicButton"));
    }

    [Fact]
    public void ANewTownTellsItsStoryThenPointsAtTheBuildings()
    {
        using var world = new AdventurerWorld();
        world.Define(MasterAddress.Story(StoryBit.FirstShow.Reference()), $$"""{ "$type": "StoryMaster", "LCName": {{TestWorld.Localized("Once")}}, "LCTalk": {{TestWorld.Localized("Long ago")}} }""");
        var data = world.StartGame();
        world.GiveNetworkTime();
        // A set bit means a help already seen. With all of them set no help dialog can join the
        // story, and the list of open dialogs can be compared exactly.
        data.helpBit = ulong.MaxValue;
        Application.Scenes.Load(SceneNames.Town);
        world.Settle();
        Assert.Equal(["Common/StoryDialog"], world.OpenDialogs);
        // The story is marked as seen while it is still open, before the player closes it.
        Assert.True(data.IsShowStory(StoryBit.FirstShow));

        // Seen once, the story does not come back when the town is entered again.
        world.TapAndSettle("Common/StoryDialog/CloseButton");
        // Going through the title screen makes the second load a fresh entry to the town.
        Application.Scenes.Load(SceneNames.Title);
        world.Settle();
        Application.Scenes.Load(SceneNames.Town);
        world.Settle();
        Assert.Empty(world.OpenDialogs);
    }

    [Fact]
    public void MovingTheMusicToNothingSilencesThePlayingTuneAtOnce()
    {
        using var world = new AdventurerWorld();
        world.Define(MasterAddress.Music("Lv1"), """{ "$type": "MusicMaster", "audioClip": "Assets/Audio/Music/Town.ogg" }""");
        world.OpenTownScene();
        world.StepSeconds(2);
        // The source is taken before the volume changes, so the check at the end is on the tune
        // that was already playing and not on one started afterwards.
        var playing = SoundManager.GetInstance().GetCurrentAudioSource()!;

        world.TapAndSettle("SettingButton");
        var slider = world.Find("Settings/SettingsDialog/Cell 0/MusicVolumeSlider");
        // Min is the corner where both coordinates are lowest. Adding half the height puts the tap
        // on the left end of the track at its middle, which is volume 0.
        world.TapAt(slider.Transform.WorldRect.Min + new Vector2(0, slider.Transform.WorldRect.Size.Y / 2));

        Assert.Equal((0f, 0f), (GameSettings.MusicSoundVolume, playing.Volume));
        Assert.Equal("SoundOff", world.Find("Settings/SettingsDialog/Cell 0/Icon").GetComponent<Image>()!.Sprite!.Name);
    }

    /// <summary>
    /// The two ends are where a handle centred on its value would stick out by half its width. Both
    /// the music and the sound effect rows are checked, and the 0.01 allows for rounding in the
    /// rectangles.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void AVolumeHandleStaysInsideItsTrackAtEitherEnd(float volume)
    {
        using var world = new AdventurerWorld();
        world.OpenTownScene();
        SettingsDialog.Show();
        world.Settle();
        foreach (var cell in new[] { "Cell 0", "Cell 1" })
        {
            var track = world.Find($"Settings/SettingsDialog/{cell}/MusicVolumeSlider");
            track.GetComponent<Slider>()!.Value = volume;
            // One frame is needed for the handle to be placed by the new value before its
            // rectangle is read.
            world.Step();
            var (outer, handle) = (track.Transform.WorldRect, world.Find($"Settings/SettingsDialog/{cell}/Handle").Transform.WorldRect);
            Assert.True(handle.X >= outer.X - 0.01f && handle.Max.X <= outer.Max.X + 0.01f, $"{cell}: {handle} leaves {outer}");
        }
    }

    /// <summary>
    /// The data names a guild and a chat name, yet offline the guild's button stays hidden and the
    /// global room is the one selected.
    /// </summary>
    [Fact]
    public void TheChatHouseOfflineShowsItsSquareAndOpensTheGlobalRoom()
    {
        using var world = new AdventurerWorld();
        world.AddBuilding(Building.Kind.Chat, 1);
        (DataCenter.data.guildId, DataCenter.data.chatName) = ("guild", "Ann");
        world.OpenTownScene();
        world.StepSeconds(2);
        Assert.Equal(["Chat", "Square"], world.Texts("ChatButton").Where(text => text != ""));

        world.TapAndSettle("ChatButton");
        Assert.True(world.Dialog<ChatDialog>().globalChatButton.IsSelect);
        Assert.False(world.IsShown("Town/ChatDialog/GuildChatButton"));
    }

    /// <summary>
    /// Three helps are defined but only two are marked as seen, so the list must leave out the
    /// unseen one and put the later help first. Reading twice shows that closing a help leaves the
    /// settings usable and no talk dialog behind.
    /// </summary>
    [Fact]
    public void TheHelpArchiveListsTheSeenHelpsLatestFirstAndReadsOneAgainAndAgain()
    {
        using var world = new AdventurerWorld();
        world.OpenTown();
        foreach (var (bit, title) in new[] { (HelpBit.TapCommand, "Commands"), (HelpBit.ShopList, "Lists"), (HelpBit.Building, "Works") })
        {
            world.Define(MasterAddress.Talk(bit.TalkReference()), $$"""
                { "$type": "TalksMaster", "LCName": {{TestWorld.Localized(title)}}, "flows": [{ "LCTalk": {{TestWorld.Localized(title + "!")}} }] }
                """);
        }

        DataCenter.data.helpBit = (ulong)(HelpBit.TapCommand | HelpBit.Building);
        SettingsDialog.Show();
        world.Settle();
        for (var read = 0; read < 2; read++)
        {
            // At this castle level the settings list begins Bgm, SoundEffect, Help, so the help
            // archive is cell 2.
            world.TapAndSettle("Settings/SettingsDialog/Cell 2/Button");
            Assert.Equal(["Works", "Commands"], world.Texts("Common/SelectMessageDialog/List"));
            world.TapAndSettle("Common/SelectMessageDialog/Cell 0/Button");
            Assert.Contains("Works!", world.Texts("TalkDialog/MessageBox").Single());
            world.TapAndSettle("TapButton");
            world.StepSeconds(2);
            Assert.False(TalkDialog.IsShow());
        }

    }

    /// <summary>
    /// The cursed member joins first and the dead one second. If the label took the first trouble
    /// it met, the curse would decide its colour; the death must win from the second place.
    /// </summary>
    [Fact]
    public void ADeadMemberInTownColoursTheDepartureEvenAfterACursedOne()
    {
        using var world = new AdventurerWorld();
        var data = world.OpenTownScene();
        var (cursed, dead) = (world.Hire(), world.Hire());
        cursed.AddEffect(EffectOnCreature.Kind.Curse);
        dead.hp = 0;
        data.Parties[0].AddFrontCharacter(cursed);
        data.Parties[0].AddFrontCharacter(dead);
        world.StepSeconds(2);

        Assert.Equal(dead.GetHPStatusColor(), world.Find("AdventureButton/Label").GetComponent<Text>()!.Color);
    }

    [Fact]
    public void TheVideoButtonWaitsForTheRateThenItsClipGivesEightPrayers()
    {
        using var world = new AdventurerWorld();
        var data = world.OpenTownScene();
        data.GetBuilding(Building.Kind.Castle)!.level = 1;
        // The next video is set half an hour ahead, so the button must be absent now and appear
        // once the clock has passed that time. The clock alone redraws nothing, which is why
        // frames are stepped after it is moved.
        data.nextShowVideoAdTime = world.Clock.UtcNow.AddMinutes(30);
        VideoAd.Instance.ClearRequest();
        world.StepSeconds(2.2);
        Assert.False(world.IsShown("AdPrayerButton"));

        world.Clock.Advance(TimeSpan.FromMinutes(31));
        world.StepSeconds(2.2);
        Assert.True(world.IsShown("AdPrayerButton"));
        var prayer = data.prayer;
        world.TapAndSettle("AdPrayerButton");
        world.Confirm();
        // One second more than the clip lasts, so that the reward has been given when the prayer
        // is read.
        world.StepSeconds(VideoClipDialog.ClipSeconds + 1);

        Assert.Equal(prayer + GameSettings.AdRewardPrayer, data.prayer);
        // Open dialogs are listed by path, with a root such as Common in front, so only the end of
        // each is compared.
        Assert.Contains(world.OpenDialogs, dialog => dialog.EndsWith(nameof(PrayerDialog), StringComparison.Ordinal));
    }

    /// <summary>
    /// The house banner takes the failed banner's place in a room kept from the scene's first frame: when it arrives the status bar has
    /// not moved, and the town's commands and a dialog's bottom buttons stand above it.
    /// </summary>
    [Fact]
    public void TheHouseBannerTakesTheFailedBannersPlaceInARoomKeptForIt()
    {
        using var world = new AdventurerWorld();
        // Set before the scene opens, so that its first request for a banner already fails.
        OnlineServices.Current.Banner = new FailingBanner();
        var data = world.OpenTownScene();
        Assert.Equal(Canvas.ReferenceResolution.Y, world.Find("Header").Transform.WorldRect.Max.Y, 0.01f);

        data.GetBuilding(Building.Kind.Castle)!.level = 1;
        Application.Scenes.Load(SceneNames.Town);
        world.Step(2);
        // Taken after only two frames, before any banner is shown. These rectangles are the
        // reference for the comparison once the house banner has come.
        var (header, dock) = (world.Find("Header").Transform.WorldRect, world.Find("Dock").Transform.WorldRect);
        Assert.False(LocalAdBanner.IsShow());

        world.StepSeconds(GameSettings.AdShowTiming + 3);
        Assert.True(world.IsShown(LocalAdBanner.BannerObjectName));
        var banner = world.Find(LocalAdBanner.BannerObjectName).Transform.WorldRect;
        Assert.Equal(1080f / 1536 * 180, banner.Size.Y, 0.01f);
        Assert.Equal((header, dock), (world.Find("Header").Transform.WorldRect, world.Find("Dock").Transform.WorldRect));
        Assert.Equal(Canvas.ReferenceResolution.Y, header.Max.Y, 0.01f);
        // Y grows upwards here: the header's Max.Y is the top of the screen. Standing above the
        // banner thus means a Min.Y no lower than the banner's Max.Y.
        Assert.True(dock.Min.Y >= banner.Max.Y - 0.01f, $"{dock} over {banner}");

        SettingsDialog.Show();
        world.Settle();
        Assert.True(world.Find("Settings/SettingsDialog/Window/Frame").Transform.WorldRect.Min.Y >= banner.Max.Y - 0.01f);
    }

    /// <summary>
    /// The town's tallest dialogs, the adventurer list opened from the dock among them, keep their title banner below the status bar,
    /// so that the clock, the gold and the prayer stay in sight: without a banner at castle level 0, and with the banner's room from
    /// level 1, where their bottom buttons stay above the banner. A dialog that fits is left where it was.
    /// </summary>
    [Fact]
    public void TallDialogsKeepTheStatusBarInSight()
    {
        using var world = new AdventurerWorld();
        OnlineServices.Current.Banner = new FailingBanner();
        var data = world.OpenTownScene();
        world.Hire();

        world.TapAndSettle("CharacterListButton");
        var header = world.Find("Header").Transform.WorldRect;
        var title = world.Find("CharacterSelectDialog/Window/Frame/TitleBar").Transform.WorldRect;
        Assert.True(title.Max.Y <= header.Min.Y + 0.01f, $"{title} over {header}");
        // Without a banner the lower limit is the bottom of the screen, at 0.
        Assert.True(world.Find("CharacterSelectDialog/Window/Frame").Transform.WorldRect.Min.Y >= -0.01f);
        world.TapAndSettle("CharacterSelectDialog/Window/Frame/CloseButton");

        // One that only touched the bar moves down under it at its full size; a short one stays in the middle.
        world.TapAndSettle("TownCommandButton");
        Assert.Equal(Theme.Zoom, world.Find("TownCommandDialog/Window").Transform.LocalScale.X);
        Assert.Equal(header.Min.Y, world.Find("TownCommandDialog/Window/Frame/TitleBar").Transform.WorldRect.Max.Y, 0.01f);
        AlertDialog.Show("Short");
        world.Settle();
        var alert = world.Find("AlertDialog/Window").Transform;
        // An offset of 0 is the dialog's resting place in the middle, and the full zoom shows it
        // was not shrunk either.
        Assert.Equal((Theme.Zoom, 0f), (alert.LocalScale.X, alert.AnchoredPosition.Y));
        world.Press(Key.Escape);
        world.Settle();
        world.TapAndSettle("TownCommandDialog/Window/Frame/CloseButton");
        Assert.Empty(world.OpenDialogs);

        data.GetBuilding(Building.Kind.Castle)!.level = 1;
        Application.Scenes.Load(SceneNames.Town);
        world.StepSeconds(GameSettings.AdShowTiming + 3);
        Assert.True(world.IsShown(LocalAdBanner.BannerObjectName));
        var banner = world.Find(LocalAdBanner.BannerObjectName).Transform.WorldRect;

        world.TapAndSettle("CharacterListButton");
        // The scene was loaded again, so the header and the title are looked up afresh; the
        // rectangles read earlier belong to the scene before it.
        header = world.Find("Header").Transform.WorldRect;
        title = world.Find("CharacterSelectDialog/Window/Frame/TitleBar").Transform.WorldRect;
        Assert.True(title.Max.Y <= header.Min.Y + 0.01f, $"{title} over {header}");
        Assert.True(world.Find("CharacterSelectDialog/Window/Frame").Transform.WorldRect.Min.Y >= banner.Max.Y - 0.01f);
        Assert.True(world.Find("CharacterSelectDialog/Window/Frame/CloseButton").Transform.WorldRect.Min.Y >= banner.Max.Y - 0.01f);
        world.TapAndSettle("CharacterSelectDialog/Window/Frame/CloseButton");
        Assert.DoesNotContain(world.OpenDialogs, dialog => dialog.EndsWith(nameof(CharacterSelectDialog), StringComparison.Ordinal));
    }

    /// <summary>
    /// A banner service that is never able to show anything. It reports failure from inside Show,
    /// before that call returns, and never calls loaded or clicked, so a test does not have to wait
    /// for the failure.
    /// </summary>
    private sealed class FailingBanner : IBannerService
    {
        public void Show(string unitId, Action<float, float> loaded, Action<string> failed, Action clicked) => failed("offline");

        public void Hide()
        {
        }
    }
}
