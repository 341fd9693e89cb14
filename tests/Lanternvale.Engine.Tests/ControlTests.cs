/*
 * Drives buttons, long presses, toggles, sliders and scroll views with a simulated pointer and
 * checks which events come out. Each test opens its own TestHost, builds panels on the canvas,
 * records the control's observable and then taps, holds or drags through the host. Time passes
 * only as the host steps frames, so recordings must be subscribed before the gesture, and holds
 * have exact lengths. Input.Press still describes the last press after its release, which some
 * tests read.
 */
using R3;

namespace Lanternvale.Engine.Tests;

public class ControlTests
{
    /// <summary>
    /// Panels made without a position are centred on the canvas, so a press here lands on them.
    /// </summary>
    private static readonly Vector2 Middle = Canvas.ReferenceResolution / 2;

    [Fact]
    public void AThrottleDropsTheSecondClickUntilItsTimeHasPassed()
    {
        using var host = new TestHost();
        var button = Make.Panel("Ok", parent: new GameObject("Dialog")).AddComponent<Button>();
        // The icon has no button of its own, so a tap on it counts as a click of the button above
        // it.
        Make.Panel("Icon", 50, 50, button.GameObject);
        var (all, throttled) = (button.Clicks.Recorded(), button.Clicks.ThrottleFirst(TimeSpan.FromSeconds(1)).Recorded());

        host.Tap("Dialog/Ok");
        host.Tap("Dialog/Icon");
        Assert.Equal((2, 1), (all.Count, throttled.Count));

        // The throttle runs on frame time: stepping one second reopens it, and the third click
        // passes.
        host.StepSeconds(1);
        host.Tap("Ok");
        Assert.Equal(2, throttled.Count);
    }

    [Theory]
    [InlineData(1.0)]
    [InlineData(1.5)]
    [InlineData(2.0)]
    public void ALongPressFiresOnceAtItsTimeAndTakesTheClick(double seconds)
    {
        using var host = new TestHost();
        var button = Make.Panel("Row").AddComponent<Button>();
        var clicks = button.Clicks.Recorded();
        var held = new List<float>();
        button.GameObject.AddComponent<LongPress>(press => press.Seconds = (float)seconds).Presses.Subscribe(press => held.Add(press.Duration));

        // Released 0.1 seconds too early, the press is an ordinary click. The longer hold below
        // must leave the click count at this 1.
        host.Hold("Row", seconds - 0.1);
        Assert.Equal((0, 1), (held.Count, clicks.Count));

        host.Hold("Row", seconds + 1);
        Assert.Single(held);
        // The press can only fire on a frame, so its duration may exceed the set time by up to one
        // frame.
        Assert.InRange(held[0], seconds, seconds + host.Backend.FrameSeconds);
        Assert.Single(clicks);
        Assert.True(Input.Press is { IsOver: true, IsLongPress: true });
    }

    [Fact]
    public void ADragCancelsBothTheLongPressAndTheClick()
    {
        using var host = new TestHost();
        var button = Make.Panel("Row", 400, 400).AddComponent<Button>();
        var clicks = button.Clicks.Recorded();
        var held = button.GameObject.AddComponent<LongPress>().Presses.Recorded();

        // 30 units in two thirds of a second, then held still there past the long press's time.
        host.Drag(Middle, Middle + new Vector2(30, 0), frames: 2);
        host.PointAt(Middle);
        host.Backend.Input.IsPressed = true;
        // Twenty moves of 1.5 units make the 30 units. The pointer is set by hand because it must
        // stay down after the movement ends.
        for (var frame = 0; frame <= 20; frame++)
        {
            host.PointAt(Middle + new Vector2(1.5f * frame, 0));
            host.Step();
        }

        host.StepSeconds(1.5);
        host.Backend.Input.IsPressed = false;
        host.Step();
        Assert.Empty(clicks);
        Assert.Empty(held);
        Assert.True(Input.Press is { IsDrag: true, IsLongPress: false });
        Assert.Equal(30, Input.Press.Distance, 0.01);

        // A still hold of a button without a long press is still a click, however long.
        button.GameObject.GetComponent<LongPress>()!.Interactable = false;
        // With the long press switched off, nothing takes the click away.
        host.Hold("Row", 1.2);
        Assert.Single(clicks);
        Assert.Empty(held);
    }

    [Fact]
    public void AClickNeedsPressAndReleaseOnAnUncoveredInteractableButton()
    {
        using var host = new TestHost();
        var button = Make.Panel("Ok").AddComponent<Button>();
        var clicks = button.Clicks.Recorded();
        var outside = Middle + new Vector2(300, 0);

        // The first drag presses on the button and releases outside; the second does the reverse.
        // Neither is a click.
        host.Drag(Middle, outside);
        host.Drag(outside, Middle);
        button.Interactable = false;
        host.Tap("Ok");
        button.Interactable = true;
        // A later sibling lies in front, so the cover takes the tap.
        Make.Panel("Cover");
        host.Tap("Ok");

        Assert.Empty(clicks);
    }

    [Fact]
    public void AToggleFlipsAndASliderFollowsThePointerWithinItsRange()
    {
        using var host = new TestHost();
        var toggle = Make.Panel("Toggle").AddComponent<Toggle>(made => made.Checkmark = new GameObject("Mark"));
        var flips = toggle.Changes.Recorded();
        host.Tap("Toggle");
        toggle.Interactable = false;
        host.Tap("Toggle");
        Assert.Equal([true], flips);
        Assert.True(host.Exists("Mark"));

        var track = Make.Panel("Slider", 500, 50);
        var slider = track.AddComponent<Slider>(made => (made.Min, made.Max, made.WholeNumbers) = (1, 6, true));
        slider.FillImage = track.GetComponent<Image>();
        var values = slider.Changes.Recorded();
        // The track spans 500 units around the middle. At -40 the pointer is at 0.42 of it: 1 +
        // 0.42 × 5 = 3.1, rounded to 3. The end point lies beyond the track on both axes, yet the
        // drag is still followed and clamped to 6. A single frame of movement leaves no values
        // between.
        host.Drag(Middle + new Vector2(-40, 0), Middle + new Vector2(400, 300), frames: 1);
        // -150 is 0.2 of the way along, so the value is 1 + 0.2 × 5 = 2, and the fill is (2 - 1) /
        // 5.
        host.TapAt(Middle + new Vector2(-150, 0));
        Assert.Equal([3, 6, 2], values);
        Assert.Equal(0.2f, slider.FillImage!.Fill);
    }

    [Fact]
    public void DraggingScrollsInsteadOfClickingThenGlidesToTheEnd()
    {
        using var host = new TestHost();
        var scroll = Make.Panel("Scroll", 400, 400).AddComponent<ScrollRect>(made => made.ContentLength = 700);
        var row = Make.Panel("Row", 400, 700, scroll.Content);
        var clicks = row.AddComponent<Button>().Clicks.Recorded();

        host.PointAt(Middle);
        host.Backend.Input.TurnWheel(-1);
        host.Step();
        Assert.Equal(90, scroll.Offset);

        // 90 from the wheel plus 120 from the drag is 210; the margin above that leaves room for
        // the glide.
        host.Drag(Middle, Middle + new Vector2(0, 120));
        Assert.InRange(scroll.Offset, 210, 260);
        host.StepSeconds(2);
        // Content of 700 in a view of 400 can scroll 300 at most, and the normalized position is 0
        // at that end.
        Assert.Equal((300, 0), (scroll.Offset, scroll.VerticalNormalizedPosition));
        Assert.Equal(scroll.Transform.WorldRect.Y, row.Transform.WorldRect.Y);
        Assert.Empty(clicks);

        // Eight units are too few to count as a drag, so the row gets its click.
        host.Drag(Middle, Middle + new Vector2(0, 8));
        Assert.Single(clicks);
    }
}
