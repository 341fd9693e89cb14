namespace Lanternvale.Core;

/// <summary>The sentence of an entry in the town's chronicle or in an adventurer's life history.</summary>
internal static class HistoryMessage
{
    public static string Fill(string template, ref string?[] arguments, bool isBossVictory)
    {
        // Old victories were recorded without their area.
        if (isBossVictory && arguments is [var boss])
        {
            arguments = [boss, "???"];
        }

        return template.ReplaceArg(arguments);
    }
}
