namespace Lanternvale.Ui;

/// <summary>The house banner along the bottom of the screen: a picture that opens a page.</summary>
public sealed class LocalAdBanner : Behaviour
{
    public const string BannerObjectName = "LocalAdBanner";
    public const string ResourcePath = "Prefabs/Parts/LocalAdBanner";

    // One tap in four is rewarded, so tapping it over and over is not a source of prayer.
    private const int RewardPercent = 25;

    public Button bannerButton = null!;
    public Image bannerImage = null!;
    public LocalAdMaster? localAdMaster;
    public string adUrl = "";

    private Action? callback;

    public static bool IsShow() => GameObject.Find(BannerObjectName) != null;

    public static void Show(Action tapCallback)
    {
        var banner = GameObject.Find(BannerObjectName)?.GetComponent<LocalAdBanner>();
        if (banner == null)
        {
            if (GameObject.Find(UI.SafeAreaName) is not { } safeArea || Application.Assets.Instantiate(TemplateAddress.BuiltIn(ResourcePath)) is not { } made)
            {
                return;
            }

            made.SetParent(safeArea);
            made.Name = BannerObjectName;
            banner = made.GetComponent<LocalAdBanner>()!;
        }

        banner.localAdMaster ??= Application.Assets.Load<LocalAdMaster>(LocalAdMaster.ListAddress);
        if (banner.localAdMaster?.GetAdData() is { } entry)
        {
            banner.bannerImage.Sprite = entry.image;
            banner.adUrl = entry.Link() ?? "";
        }

        banner.callback = tapCallback;
    }

    public static void Hide() => GameObject.Find(BannerObjectName)?.Destroy();

    /// <summary>The house banner as the advertising layer reaches it.</summary>
    public sealed class House : IHouseBanner
    {
        public bool IsShow => LocalAdBanner.IsShow();

        public void Show(Action tapCallback) => LocalAdBanner.Show(tapCallback);

        public void Hide() => LocalAdBanner.Hide();
    }

    public void Tap()
    {
        // A built-in address that leads nowhere is not opened: the player is told what the banner is instead.
        if (IsPlaceholder(adUrl))
        {
            AlertDialog.Show(LocalizeMaster.System.Get("HouseBannerNoPage"));
        }
        else if (adUrl.Length > 0)
        {
            Application.Device.OpenUrl(adUrl);
        }

        if (Util.RandSuccess(RewardPercent))
        {
            callback?.Invoke();
        }
    }

    /// <summary>The reserved top-level name ".invalid" of the built-in addresses never resolves.</summary>
    public static bool IsPlaceholder(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Host.EndsWith(".invalid", StringComparison.OrdinalIgnoreCase);

    protected override void Start() => bannerButton.OnClickWithNgDouble(this, 0, Tap);
}
