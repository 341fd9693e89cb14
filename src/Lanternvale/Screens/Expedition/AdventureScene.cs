using R3;

namespace Lanternvale.Screens;

// The notices that the expedition sends to the open live view. Each run has its own, so no subscription outlives it.
public sealed partial class AdventureScene
{
    /// <summary>This party's log or state has changed.</summary>
    public static Subject<Party> RenderHistoryObserver => Notices.History;

    /// <summary>This party's hurry count has changed.</summary>
    public static Subject<Party> RenderCommandAreaObserver => Notices.CommandArea;

    /// <summary>The area has to be drawn again now; the value is the force flag.</summary>
    public static Subject<bool> ForceRenderAreaObserver => Notices.Area;

    private static State Notices => Runtime.State<State>();

    private sealed class State
    {
        public Subject<Party> History { get; } = new();

        public Subject<Party> CommandArea { get; } = new();

        public Subject<bool> Area { get; } = new();

        public bool CanRenderArea = true;
    }
}
