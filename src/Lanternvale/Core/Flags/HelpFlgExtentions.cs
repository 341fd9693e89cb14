/*
 * Names a flag's talk asset and keeps shown talks as bits; IsShow needs just one shared bit.
 */
namespace Lanternvale.Core;

public static class HelpFlgExtentions
{
    public static string TalkReference(this HelpBit bit) => FlagAssetName.Of(bit);

    public static bool IsShow(this HelpBit word, HelpBit bit) => (word & bit) != 0;

    public static HelpBit Add(this HelpBit word, HelpBit bit) => word | bit;
}
