/*
 * Checks how game objects live: the order of their life-cycle calls, failures, duplication and
 * scene changes. A test opens a TestHost, builds objects, moves time on with Step and compares
 * what happened. Probes write their calls into a list, and Drain returns that list as text and
 * empties it, so each comparison covers only the calls since the one before.
 */
namespace Lanternvale.Engine.Tests;

public class SceneTreeTests
{
    [Fact]
    public void LifeCycleCallsComeInOrder()
    {
        using var host = new TestHost();
        List<string> calls = [];
        var parent = GameObject.Build(() =>
        {
            var root = Probe.On(new GameObject("A"), calls).GameObject;
            Probe.On(new GameObject("B", root), calls);
            // Build holds Awake back while its callback runs, so no object wakes in a half-built
            // tree.
            Assert.Empty(calls);
            return root;
        });
        host.Step(2);
        Assert.Equal("A.Awake B.Awake A.Start B.Start A.Update B.Update A.Update B.Update", calls.Drain());

        // Destroy takes effect in two stages. Find misses the child at once, but IsDestroyed stays
        // false and B still gets its Update in this frame; the Destroy calls come afterwards, once
        // per object although Destroy was called twice.
        parent.GetComponent<Probe>()!.WhenUpdated = () =>
        {
            parent.Destroy();
            parent.Destroy();
            calls.Add($"destroyed:{parent.IsDestroyed},found:{GameObject.Find("B") != null}");
        };
        host.Step(2);
        Assert.Equal("A.Update destroyed:False,found:False B.Update A.Destroy B.Destroy", calls.Drain());
    }

    [Fact]
    public void AnInactiveObjectStartsWhenItIsShownAndHearsOfPauseAndQuit()
    {
        using var host = new TestHost();
        var parent = new GameObject("Parent");
        parent.SetActive(false);
        var calls = Probe.On(new GameObject("A", parent)).Calls;
        host.SetPaused(true);
        host.Step();
        // Under an inactive parent the probe still wakes and hears of the pause, but gets no Start
        // or Update.
        Assert.Equal("A.Awake A.Pause", calls.Drain());

        parent.SetActive(true);
        host.SetPaused(false);
        // No Step is called here, so the frame with Start and Update comes from the host's own
        // calls.
        host.Restart();
        Assert.Equal("A.Resume A.Start A.Update A.Quit A.Destroy", calls.Drain());
    }

    [Fact]
    public void AFailingBehaviourIsLoggedAndTheOthersGoOn()
    {
        using var host = new TestHost();
        Probe.On(new GameObject("Bad")).WhenUpdated = () => throw new InvalidOperationException("boom");
        var good = Probe.On(new GameObject("Good"));
        host.Step();

        Assert.Contains("Good.Update", good.Calls);
        Assert.Matches("Update failed on 'Bad'.*boom", Assert.Single(host.Log.Errors));
    }

    [Fact]
    public void AFailingBuilderLeavesNothingBehind()
    {
        using var host = new TestHost();
        // The panel is made while the exception's message is being put together, so it already
        // exists when the builder fails.
        Assert.Throws<FormatException>(() => GameObject.Build(() => throw new FormatException(Make.Panel("Half").Name)));

        Assert.Null(GameObject.Find("Half"));
        // Awake has to come without a Step. If the failed Build still held it back, the list would
        // be empty.
        Assert.Equal(["Next.Awake"], Probe.On(new GameObject("Next")).Calls);
    }

    [Fact]
    public void ADuplicatePointsIntoItselfAndHasItsOwnListeners()
    {
        using var host = new TestHost();
        var outside = new GameObject("Outside");
        var source = Make.Panel("Row", parent: outside);
        var toggle = source.AddComponent<Toggle>(made => made.Checkmark = new GameObject("Mark", source));
        // Each list mixes what lies inside the copied tree with what lies outside, or holds only
        // the latter. In the copy, the reference to Mark has to become the copy's own child, while
        // Outside stays the same object.
        source.AddComponent<Links>(links => (links.Own, links.Fixed) = ([toggle.Checkmark!, outside], [outside]));
        var changes = toggle.Changes.Recorded();

        var copy = source.Duplicate();
        host.Tap(copy);

        Assert.Equal([source, copy], outside.Children);
        Assert.Equal(source.Transform.WorldRect, copy.Transform.WorldRect);
        Assert.Equal([copy.Children[0], outside], copy.GetComponent<Links>()!.Own);
        Assert.Equal([outside], copy.GetComponent<Links>()!.Fixed);
        // The tap switches on the copy's mark alone, and the source's stream records nothing.
        Assert.Equal((true, false), (copy.Children[0].ActiveSelf, source.Children[0].ActiveSelf));
        Assert.Empty(changes);
    }

    [Fact]
    public void TheFaderBlocksThePointerAndSwapsTheSceneInTheDark()
    {
        using var host = new TestHost();
        List<string> calls = [];
        var scenes = Application.Scenes;
        scenes.Register("Next", () => Probe.On(Make.Panel("New"), calls).GameObject);
        var loaded = scenes.SceneLoaded.Recorded();
        var (old, kept) = (Make.Panel("Old"), new GameObject("Kept", new GameObject("Holder")));
        kept.KeepAcrossScenes();
        // The same list is handed to the renderer and kept here; its last shape is the one drawn
        // on top, the fader.
        var shapes = host.Backend.Renderer.Shapes = [];

        scenes.FadeTo("Next", 1);
        host.StepSeconds(0.5);
        // Half of the one second to black has passed, so the fader is half opaque.
        Assert.Equal(0.5, shapes[^1].Color.A, 0.01);
        Assert.Empty(Application.Canvas.Raycast(Canvas.ReferenceResolution / 2));
        Assert.False(old.IsDestroyed);

        host.StepUntil(() => loaded.Count > 0, maxSeconds: 0.55);
        Assert.Equal(Color.Black, shapes[^1].Color);
        Assert.Equal((true, false, "Next"), (old.IsDestroyed, kept.IsDestroyed, scenes.ActiveScene));
        // The new scene has already run its first frame while the screen is still black.
        Assert.Equal("New.Awake New.Start New.Update", calls.Drain());

        host.StepUntil(() => !scenes.IsFading, maxSeconds: 1.05);
        Assert.Single(Application.Canvas.Raycast(Canvas.ReferenceResolution / 2));
        Assert.Equal(["Next"], loaded);
        Assert.Throws<ArgumentException>(() => scenes.Load("Nowhere"));
    }

    private sealed class Links : Component
    {
        public List<GameObject> Own = [];
        public IReadOnlyList<GameObject> Fixed = [];
    }
}
