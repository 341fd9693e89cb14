namespace Lanternvale.Core;

/// <summary>
/// What a configuration file may override, with the compiled-in defaults. Each property is a key of that file.
/// Some values are secrets: never log or show them.
/// </summary>
public sealed class Configuration
{
    public static Configuration Current
    {
        get => Runtime.State<Holder>().Value;
        set => Runtime.State<Holder>().Value = value;
    }

    public bool ShouldSave { get; set; } = true;

    public bool ProductionMode { get; set; } = true;

    public bool HighSpeedPlay { get; set; }

    public bool ShowDestroyLog { get; set; }

    public bool AdShow { get; set; } = true;

    public bool UseSafeMode { get; set; }

    public bool UseNetworkTime { get; set; } = true;

    public bool VideoAdShow { get; set; } = true;

    /// <summary>"host" or "host:port", asked in this order.</summary>
    public IReadOnlyList<string> TimeServers { get; set; } =
    [
        "pool.ntp.org", "time.cloudflare.com", "time.google.com", "time.apple.com", "time.windows.com", "time.nist.gov", "ntp.nict.jp",
        "0.pool.ntp.org", "1.pool.ntp.org", "2.pool.ntp.org", "3.pool.ntp.org", "asia.pool.ntp.org", "europe.pool.ntp.org",
    ];

    /// <summary>Seconds that one answer of a time server may take, its name lookup included.</summary>
    public double TimeServerTimeout { get; set; } = 2;

    /// <summary>The online services; empty for none of one's own.</summary>
    public string ServerAddress { get; set; } = "";

    /// <summary>Keeps casual edits out of the save files, no more. Saves written with one value cannot be read with another.</summary>
    public string SavePassword { get; set; } = "Lanternvale_Wick_7f3a9c";

    public string BannerUnitId { get; set; } = "lanternvale/banner";

    public string TestBannerUnitId { get; set; } = "test/banner";

    public string VideoUnitId { get; set; } = "lanternvale/video";

    public string TestVideoUnitId { get; set; } = "test/video";

    public string ReviewUrl { get; set; } = "https://lanternvale.invalid/review";

    /// <summary>The page of the settings' promotion row.</summary>
    public string PromotionUrl { get; set; } = "https://lanternvale.invalid/news";

    public string WikiUrl { get; set; } = "https://lanternvale.invalid/wiki";

    /// <summary>The maker's social-network account, for writing to it.</summary>
    public string ContactReplyUrl { get; set; } = "https://lanternvale.invalid/contact";

    public string HomepageUrl { get; set; } = "https://lanternvale.invalid/";

    /// <summary>A post with the game's tag.</summary>
    public string PostUrl { get; set; } = "https://lanternvale.invalid/post";

    /// <summary>The store pages of the maker's other games, one button each.</summary>
    public string OtherGameUrl1 { get; set; } = "https://lanternvale.invalid/games/1";

    public string OtherGameUrl2 { get; set; } = "https://lanternvale.invalid/games/2";

    public string OtherGameUrl3 { get; set; } = "https://lanternvale.invalid/games/3";

    private sealed class Holder
    {
        public Configuration Value { get; set; } = new();
    }
}
