namespace Lanternvale.Ui;

/// <summary>Makes a frame as tall as the text stretched inside it needs; past the limit the text shrinks instead.</summary>
public sealed class GrowWithText : Behaviour
{
    private const float MaxHeight = 1100;

    public Text text = null!;

    private float leastHeight;
    private string? fitted;

    protected override void Awake() => leastHeight = Transform.GetHeight();

    protected override void Update(float deltaTime)
    {
        if (fitted != text.Value)
        {
            fitted = text.Value;
            text.ShrinkToFit = false;
            var around = Transform.GetHeight() - text.Transform.Size.Y;
            Transform.SetHeight(Math.Clamp(MathF.Ceiling(around + text.PreferredSize.Y + 1), leastHeight, MaxHeight));
            text.ShrinkToFit = true;
        }
    }
}
