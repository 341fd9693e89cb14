namespace Lanternvale.Ui;

/// <summary>The house adverts: a picture each, and the page it opens.</summary>
public sealed class LocalAdMaster : DefinitionAsset
{
    public const string ListAddress = "Assets/Model/Ads/LocalAdMaster.asset";

    // A link no longer than this is an entry left blank.
    private const int MinUrlLength = 5;

    public List<AdData> adData = [new()];

    /// <summary>One usable entry, drawn with equal chances; none when no entry has a link.</summary>
    public AdData? GetAdData()
    {
        var usable = adData.Where(entry => entry.androidURL.Length > MinUrlLength).ToList();
        return usable.Count == 0 ? null : usable[Util.Rand(0, usable.Count)];
    }

    public override IEnumerable<(string Field, string Message)> FindProblems()
    {
        if (!adData.Any(entry => entry.androidURL.Length > MinUrlLength))
        {
            yield return (nameof(adData), "must hold an entry with a link");
        }

        foreach (var (index, entry) in adData.Index())
        {
            if (entry.image == null)
            {
                yield return ($"{nameof(adData)}[{index}].{nameof(AdData.image)}", "must name a picture");
            }

            if (entry.androidURL.Length > MinUrlLength && entry.Link() == null)
            {
                yield return ($"{nameof(adData)}[{index}].{nameof(AdData.androidURL)}",
                    "must be an http or https address, or OtherGameUrl1 to OtherGameUrl3 for the configured page");
            }
        }
    }

    public sealed class AdData
    {
        public string iosURL = "";
        public string androidURL = "";
        public Sprite? image;

        /// <summary>The page to open: the configured one when the entry names a setting, else the entry's own address.</summary>
        public string? Link()
        {
            var configuration = Configuration.Current;
            var url = androidURL switch
            {
                nameof(Configuration.OtherGameUrl1) => configuration.OtherGameUrl1,
                nameof(Configuration.OtherGameUrl2) => configuration.OtherGameUrl2,
                nameof(Configuration.OtherGameUrl3) => configuration.OtherGameUrl3,
                _ => androidURL,
            };
            return Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme is "https" or "http" ? uri.AbsoluteUri : null;
        }
    }
}
