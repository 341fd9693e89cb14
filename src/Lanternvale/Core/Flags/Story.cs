namespace Lanternvale.Core;

/// <summary>The story scenes, each shown once per save. The callback runs after a scene has closed; not at all when none is due.</summary>
public static class Story
{
    /// <param name="condtion">Scenes of which at least one must have been shown first.</param>
    public static void Show(StoryBit flag, Action? callback = null, StoryBit condtion = StoryBit.None)
    {
        var data = DataCenter.data;
        if (!data.IsShowStory(flag) && (condtion == StoryBit.None || data.IsShowStory(condtion)))
        {
            data.AddStory(flag);
            Open(flag.Reference(), callback).Forget();
        }
    }

    /// <param name="condtion">Scenes of which at least one must have been shown first.</param>
    public static void Show(StoryBit2 flag, Action? callback = null, StoryBit2 condtion = StoryBit2.None)
    {
        var data = DataCenter.data;
        if (!data.IsShowStory(flag) && (condtion == StoryBit2.None || data.IsShowStory(condtion)))
        {
            data.AddStory(flag);
            Open(flag.Reference(), callback).Forget();
        }
    }

    private static async Task Open(string reference, Action? callback)
    {
        if (await SharedMasters.Load<StoryMaster>(MasterAddress.Story(reference)) is not { } scene)
        {
            // A scene that cannot be loaded must not hold up what was to follow it.
            callback?.Invoke();
            return;
        }

        GameScreens.Dialogs.Story(scene, () =>
        {
            SharedMasters.Release(scene);
            callback?.Invoke();
        });
    }
}
