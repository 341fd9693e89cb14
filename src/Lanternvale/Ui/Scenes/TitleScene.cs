/*
 * Runs the title screen from its first frame to the move to the town. Start draws the title in the
 * current language and launches the routines that fade it in and pulse the tap label, while Update
 * polls the DataCenter each frame. Flags tie the two together: FadeInTitle raises isShowTitle, and
 * Update needs that as well as loaded data before it accepts a tap. The other flags let the town
 * read-ahead, the background change and the scene change each happen once.
 */
using System.Collections;

namespace Lanternvale.Ui;

/// <summary>The title: offers the language choice and, once the save has loaded and the title has faded in, starts the game on a tap.</summary>
public sealed class TitleScene : Behaviour
{
    public Image backgroundImage = null!;
    public Image returnBackgroundImage = null!;
    public Image titleImage = null!;
    public GameObject tapImage = null!;
    public Sprite? titleSpriteJP;
    public Sprite? titleSpriteEN;
    public Sprite? titleSpriteSP;
    public Sprite? titleSpriteCH;
    public GameObject tapArea = null!;
    public Button langButton = null!;
    public Text versionText = null!;
    public Text loadingText = null!;
    public AssetReference<MusicMaster> titleMusicReference = null!;
    public List<Localization.MultiLine> localize = [];
    public List<SelectLang> selectLangs = [];

    /// <summary>
    /// The number of alpha levels between clear and opaque, so one step is 0.0625. An alpha of 0.78
    /// gives 12.48, rounds to 12 and is shown as 0.75.
    /// </summary>
    private const float BlinkSteps = 16;

    private readonly UI.RenderTimer renderTimer = new();
    private bool isShowTitle;
    private bool isReturn;
    private bool isMovedScene;
    private bool isTownAskedFor;

    protected override void Start()
    {
        // The language sprite is set by RenderTitle below before FadeInTitle starts, so the fade
        // already works on the right picture.
        Application.TargetFrameRate = GameSettings.NormalFPSTimer;
        Music.instance.PlayBGM(titleMusicReference);
        versionText.Value = "Version " + Application.Version;
        returnBackgroundImage.GameObject.SetActive(false);
        RenderTitle();
        StartRoutine(FadeInTitle());
        StartRoutine(Blink());
        langButton.OnClickWithNgDouble(this, TapLangButton);
        LocalPushNotification.CheckPermission().Forget();
    }

    protected override void Update(float deltaTime)
    {
        // The cast drops the fraction: a progress of 0.456 reads 45%. The text is emptied once
        // loading is done.
        loadingText.Value = DataCenter.loaded ? "" : $"{DataCenter.loadingText} {(int)(DataCenter.loadProgess * 100)}%";
        if (DataCenter.loaded && !isTownAskedFor)
        {
            // Raised before the routine starts, as this test runs again next frame. The read-ahead
            // goes on while the title waits for its tap.
            isTownAskedFor = true;
            StartRoutine(StartAssets.ReadAheadForTown(DataCenter.data));
        }

        // The timer is asked first, so the parties are not searched on frames it refuses. One
        // returned party is enough, and isReturn then ends the search for good.
        if (renderTimer.CanRender(1) && !isReturn && DataCenter.data.Parties.Any(party => party.isReturn))
        {
            isReturn = true;
            StartRoutine(CrossFadeBackground());
        }

        if (!isMovedScene && DataCenter.loaded && isShowTitle && Input.PointerUp && UI.IsTapFrontObject(tapArea))
        {
            // Set at once because this scene keeps updating during the 0.3 second fade, when
            // another tap would otherwise start a second move.
            isMovedScene = true;
            Application.Scenes.FadeTo(SceneNames.Town, 0.3f);
            FireBaseSettings.AfterCoreDataLoad();
        }
    }

    /// <summary>
    /// A language without a picture of its own falls to the English one, and both Chinese scripts
    /// share a sprite.
    /// </summary>
    private void RenderTitle() => titleImage.Sprite = Localization.CurrentLanguage() switch
    {
        SystemLanguage.Japanese => titleSpriteJP,
        SystemLanguage.Spanish => titleSpriteSP,
        SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional => titleSpriteCH,
        _ => titleSpriteEN,
    };

    /// <summary>
    /// The choices are projected from selectLangs in order, so the index handed back picks the
    /// matching entry there.
    /// </summary>
    private void TapLangButton() =>
        SelectMessageDialog.Show(Localization.MultiLine.Get("SelectLangTitle", localize), selectLangs.Select(lang => lang.text), (index, _) =>
        {
            // The language must change first, since the redraws that follow depend on the current
            // language.
            Localization.SetCurrentLanguage(selectLangs[index].systemLanguage);
            langButton.GameObject.GetComponentInChildren<TitleTextLocalization>()?.ResetLang();
            tapImage.GetComponentInChildren<TitleTextLocalization>()?.ResetLang();
            RenderTitle();
            LocalizeMaster.ReflashAll();
            SceneWatcher.Instance?.RenderDevelopmentMark();
        });

    private IEnumerator FadeInTitle()
    {
        // The added 0.1 makes the title faintly visible from the start and fully opaque at nine
        // tenths of the progress; taps still wait for the whole three seconds.
        yield return UI.Progress(3, step => titleImage.SetAlpha(MathF.Min(1, step + 0.1f)));
        isShowTitle = true;
    }

    /// <summary>
    /// One round takes 3.2 seconds: one second down to half alpha, 0.7 back up, then a rest of 1.5
    /// at full strength.
    /// </summary>
    private IEnumerator Blink()
    {
        while (true)
        {
            yield return UI.Progress(1, step => SetTapAlpha(1 - (0.5f * step)), tapImage);
            yield return UI.Progress(0.7f, step => SetTapAlpha(0.5f + (0.5f * step)), tapImage);
            yield return Wait.Seconds(1.5f);
        }
    }

    // In steps of a 16th: a title left waiting redraws its label a few times a second, not at every frame.
    private void SetTapAlpha(float alpha) => tapImage.SetAlpha(MathF.Round(alpha * BlinkSteps) / BlinkSteps);

    private IEnumerator CrossFadeBackground()
    {
        // Started without being waited for, so that both fades run over the same five seconds.
        // Yielding here as well would play them one after the other.
        StartRoutine(UI.AlphaAnimation(returnBackgroundImage.GameObject, 0, 1, 5));
        yield return UI.AlphaAnimation(backgroundImage.GameObject, 1, 0, 5);
        backgroundImage.GameObject.SetActive(false);
    }

    public sealed record SelectLang(SystemLanguage systemLanguage, string text);
}
