using R3;

namespace Lanternvale.Ui;

/// <summary>A volume slider whose icon shows whether the sound is off; the value is stored as it moves.</summary>
public abstract class VolumeSettingsCellView : CellView
{
    public Slider musicVolumeSlider = null!;
    public Image iconImage = null!;
    public Sprite? onSprite;
    public Sprite? offSprite;

    protected abstract float Volume { get; set; }

    protected virtual void Apply(float volume)
    {
    }

    protected override void Awake()
    {
        musicVolumeSlider.Value = Volume;
        RenderIcon();
        DisposeOnDestroy(musicVolumeSlider.Changes.Subscribe(volume =>
        {
            Volume = volume;
            Apply(volume);
            if (!IsDestroyed)
            {
                RenderIcon();
            }
        }));
    }

    private void RenderIcon() => iconImage.Sprite = musicVolumeSlider.Value != 0 ? onSprite : offSprite;
}
