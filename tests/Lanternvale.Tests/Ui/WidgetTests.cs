/*
 * Checks the small reusable parts of the screens: buttons, badges, spotlight, header, help button,
 * text grid, notifications and sprite animations. The tests open a screen, add the part, then tap
 * or step the world and compare texts, colours and objects. Tap returns while animations still run
 * and TapAndSettle waits for them, so the choice between the two is part of what a test checks.
 */
namespace Lanternvale.Tests;

public class WidgetTests
{
    [Fact]
    public void BoundButtonPassesOneClickASecondWhileEnabledAndOwned()
    {
        using var world = new TestWorld();
        var button = AddButton(world.OpenScreen(), "Go");
        var owner = new GameObject("Owner").AddComponent<AlphaGroup>();
        var clicks = 0;
        button.OnClickWithNgDouble(owner, () => clicks++);

        world.Tap("Go");
        world.Tap("Go");
        // The third quick tap is swallowed like the second. Settling then lets the pause run out
        // and the press animation return the button to its full size.
        world.TapAndSettle("Go");
        Assert.Equal((1, Vector2.One), (clicks, button.Transform.LocalScale));

        button.SetEnabled(false);
        world.Tap("Go");
        button.SetEnabled(true);
        world.TapAndSettle("Go");
        // The handler is tied to its owner, so once the owner is gone the button still stands but
        // its taps count for nothing.
        owner.GameObject.Destroy();
        world.Step();
        world.Tap("Go");
        Assert.Equal(2, clicks);
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.3f, false)]
    public void ShortMoveIsATapAndALongOneBlocksTheTapSound(float worldUnits, bool isTap)
    {
        using var world = new TestWorld();
        var watcher = new GameObject("Watcher").AddComponent<TapWatcher>();

        // The distance is given in world units and converted to canvas units, so the limit between
        // tap and drag lies between 0.1 and 0.3 world units.
        world.Drag(new Vector2(500), new Vector2(500 + (worldUnits * Canvas.UnitsPerWorldUnit), 500));

        Assert.Equal((isTap, !isTap), (watcher.Tapped, PlayerStatus.PlayOtherSENow));
    }

    [Fact]
    public void TargetCarriesOneBadgeOfEachKind()
    {
        using var world = new TestWorld();
        var target = AddButton(world.OpenScreen(), "Shop").GameObject;

        // Repeated calls must update the one badge, even after a count of zero, so the last number
        // and colour remain. The left badge is of another kind and stays beside it.
        BadgeParts.Show(3, target);
        BadgeParts.Show(0, target);
        BadgeParts.Show(4, target);
        BadgeParts.Show(5, target, BadgeParts.BadgeColor.Green);
        LeftBadgeParts.Show("New", target);
        world.Step();

        Assert.Equal(["5", "New"], world.Texts("Shop"));
        Assert.Equal(Color.Parse("#80EF3C"), BadgeParts.FindBadgeParts(target)!.badgeImage.Color);
    }

    [Fact]
    public void SpotlightTakesOneTapOnItsTargetInPlaceOfTheButton()
    {
        using var world = new TestWorld();
        var button = AddButton(world.OpenScreen(), "Go");
        var events = new List<string>();
        button.OnClickWithNgDouble(button, () =>
        {
            events.Add("button");
            PartialFade.Show(button.GameObject, () => events.Add("spotlight"));
            // A spotlight is already open, so this second one must not appear, and its callback
            // must never run.
            PartialFade.Show(button.GameObject, () => events.Add("second spotlight"));
        }, mute: true, animationObject: new GameObject("Elsewhere"));

        world.TapAndSettle("Go");
        // A tap away from the target neither closes the spotlight nor counts for it.
        world.TapAt(new Vector2(20, 20));
        Assert.Equal(["button"], events);
        Assert.True(button.Image!.Material!.DrawsAboveDialogs);

        // The second tap comes while the spotlight fades: it is the button's own again.
        world.Tap("Go");
        world.TapAndSettle("Go");
        Assert.Equal(["button", "spotlight", "button"], events);
        Assert.Empty(world.OpenDialogs);
        // The material that lifted the button above the dialogs must be taken off again at the
        // end.
        Assert.Null(button.Image.Material);
    }

    [Fact]
    public void HeaderShowsLocalTimeAndMarksAFullPurse()
    {
        using var world = new TestWorld();
        world.Clock.Zone = TimeZoneInfo.CreateCustomTimeZone("East", TimeSpan.FromHours(9), null, null);
        var header = world.OpenScreen().Zoomed().AddHeader();
        world.LoadTown(castleLevel: 1);
        world.Step();
        // The clock zone is nine hours ahead, so 21:00 is 12:00 UTC.
        Assert.Equal(["21:00", "2000/2000", "300"], world.Texts("Header"));
        Assert.Equal(ColorExtension.Orange, header.goldText.Color);

        DataCenter.data.UseGold(1);
        world.Backend.Device.BatteryLevel = 0.155f;
        // While the network time is being fetched, the header shows a loading text in place of the
        // clock.
        DataCenter.LoadNetworkDate();
        world.Settle();
        // A level of 0.155 is cut to 15%, not rounded up.
        Assert.Equal(["Loading...", "15%", "1999/2000", "300"], world.Texts("Header"));
        Assert.Equal((Color.White, Color.Red, "Battery0"), (header.goldText.Color, header.batteryImage.Color, header.batteryImage.Sprite!.Name));
    }

    [Fact]
    public void HelpButtonPrefersItsMessageToItsKey()
    {
        using var world = new TestWorld();
        var help = world.OpenScreen().Child("Why").Pin(Anchor.Centre, 80, 80).AddHelpButton("Help");
        help.SetHelpMessage("Because.");

        world.TapAndSettle("Why");

        Assert.Equal(["Help", "Because.", "OK"], world.Texts("AlertDialog"));
        Assert.Equal("HelpFrame", world.Find("AlertDialog/Frame").GetComponent<Image>()!.Sprite!.Name);
    }

    [Fact]
    public void TextGridHidesTheCellPastItsEnd()
    {
        using var world = new TestWorld();
        var tapped = new List<int>();
        world.OpenScreen().Child("Grid").Pin(Anchor.Centre, 600, 400).AddTextList().Render(["a", "b", "c", "d", "e"], tapped.Add);

        // Five texts in two columns leave the second column of the third row empty, so this tap
        // must report nothing.
        world.Tap("Cell 2/Column 1");
        world.Tap("Cell 2/Column 0");
        world.Tap("Cell 0/Column 1");

        Assert.Equal(["a", "b", "c", "d", "e"], world.Texts("Grid"));
        // The index is row times two plus column: 2 * 2 + 0 = 4, then 0 * 2 + 1 = 1.
        Assert.Equal([4, 1], tapped);
    }

    [Fact]
    public void NotificationsRemoveThemselvesAndSurviveTheirSceneEnding()
    {
        using var world = new TestWorld();
        var canvas = world.OpenScreen();
        NotificationBar.Show("Built");
        world.StepSeconds(2.8);
        Assert.Equal(["Built"], world.Texts("MainCanvas"));
        // No icon was passed, so its panel must be absent.
        Assert.False(world.Exists("IconPanel"));

        NotificationBar.Show("Home", Theme.Frame("Gold"));
        // By now 3.4 seconds have passed since the first notification, which has gone, while the
        // second is still up.
        world.StepSeconds(0.6);
        Assert.Equal(["Home"], world.Texts("MainCanvas"));

        // The scene ends while a notification is showing. It must still finish, release its assets
        // and log no error.
        canvas.Destroy();
        world.StepSeconds(4);
        Assert.Equal(0, world.Runtime.Assets.OpenHandles);
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void NumberPopsUpOnesFirstAndAnimationPlaysEveryFrame()
    {
        using var world = new TestWorld();
        var area = world.OpenScreen().Child("Area").Pin(Anchor.Centre, 300, 300).HitArea();
        var digits = Application.Assets.Load<SpriteAtlas>("Assets/Sprites/Numbers/Damage.atlas.json")!;
        var animation = new AnimationMaster { sprites = [digits.GetSprite("1")!, digits.GetSprite("2")!, digits.GetSprite("3")!] };

        area.StartRoutine(new NumberMaster { numberSpriteAtlas = digits }.ShowRightDownNumerEnumerator(305, area.GameObject));
        var playing = area.StartRoutine(animation.Animation(area.GameObject, speed: 0.5f));
        // The digits of 305 run from the ones leftwards, 48 units apart, starting half that
        // distance from the edge: -24, -72, -120.
        Assert.Equal(
            [("5", new Vector2(-24, 64)), ("0", new Vector2(-72, 64)), ("3", new Vector2(-120, 64))],
            world.Find("Numbers").Children.Select(digit => (digit.GetComponent<Image>()!.Sprite!.Name, digit.Transform.LocalPosition)));

        var shown = new List<string>();
        // Each name is noted once, so a skipped sprite or a wrong order would show in the list.
        for (; playing.IsRunning; world.Step())
        {
            shown.AddToNotDuplicate(world.Find("Animation").GetComponent<Image>()!.Sprite!.Name);
        }

        Assert.Equal(["1", "2", "3"], shown);
        // The speed of 0.5 is the length of the whole animation in seconds, not of one sprite.
        Assert.Equal(0.5, Time.Total, tolerance: 0.05);
        world.StepSeconds(1.5);
        // Both the digits and the animation must remove their own objects.
        Assert.Empty(area.GameObject.Children);
    }

    private static Button AddButton(GameObject parent, string name) => parent.Child(name).Pin(Anchor.Centre, 200, 100).TextButton("Button");

    private sealed class TapWatcher : Behaviour
    {
        private readonly UI.Mouse mouse = new();

        public bool Tapped { get; private set; }

        /// <summary>
        /// A tap may be reported for a single frame, so the result is accumulated rather than
        /// overwritten by the next update.
        /// </summary>
        protected override void Update(float deltaTime) => Tapped |= mouse.IsTap();
    }
}
