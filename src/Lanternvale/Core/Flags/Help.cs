namespace Lanternvale.Core;

/// <summary>The help talks, each shown once per save.</summary>
public static class Help
{
    /// <param name="callback">Runs after the talk has closed; not at all when no talk is shown.</param>
    /// <param name="isForce">Shows it whatever has been shown before.</param>
    /// <param name="condtion">Talks of which at least one must have been shown first.</param>
    public static void Show(HelpBit flag, Action? callback = null, bool isForce = false, HelpBit condtion = HelpBit.None)
    {
        var data = DataCenter.data;
        if (isForce || (!data.IsShowHelp(flag) && (condtion == HelpBit.None || data.IsShowHelp(condtion))))
        {
            data.AddHelp(flag);
            GameScreens.Dialogs.Talk(flag.TalkReference(), callback);
        }
    }
}
