namespace Lanternvale.Ui;

/// <summary>The game's own short clip, played in place of a network's rewarded video: rewarded only when it runs to the end.</summary>
public sealed class VideoClipDialog : Dialog
{
    public const string Reference = "Common/VideoClipDialog";
    public const float ClipSeconds = 15;

    public Text countdownText = null!;
    public GameObject clipPicture = null!;
    public List<Localization.MultiLine> localize = [];

    private float remaining = ClipSeconds;
    private Action<int>? rewarded;

    public static void Play(Action<int> rewarded) =>
        Show<VideoClipDialog>(Reference, openDuplicate: false, dialog =>
        {
            dialog.rewarded = rewarded;
            dialog.RenderCountdown();
        });

    protected override void Update(float deltaTime)
    {
        base.Update(deltaTime);
        if (remaining <= 0)
        {
            return;
        }

        remaining -= deltaTime;
        var beat = 1 + (0.04f * MathF.Sin((ClipSeconds - remaining) * 3));
        clipPicture.Transform.LocalScale = new Vector2(beat);
        RenderCountdown();
        if (remaining <= 0)
        {
            // Watched to the end: the reward is handed over, then the clip closes itself.
            var reward = rewarded;
            rewarded = null;
            reward?.Invoke(1);
            Close();
        }
    }

    private void RenderCountdown() =>
        countdownText.Value = Localization.MultiLine.Get("Remaining", localize).ReplaceArg($"{(int)MathF.Ceiling(Math.Max(0, remaining))}");

    /// <summary>The clip as the advertising layer reaches it: always loaded, each load a new one.</summary>
    public sealed class Service : IVideoAdService
    {
        public void Load(string unitId, Action<IVideoAdService.Ad?, int, string?> completed) => completed(new IVideoAdService.Ad(), 0, null);

        public bool CanShow(IVideoAdService.Ad ad) => !ad.IsShown;

        public void Play(IVideoAdService.Ad ad, Action<int> rewarded)
        {
            ad.IsShown = true;
            VideoClipDialog.Play(rewarded);
        }
    }
}
