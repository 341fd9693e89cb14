using R3;

namespace Lanternvale.Engine;

/// <summary>
/// Gives its object a long press: held for <see cref="Seconds"/> without moving, it fires once and the press does not
/// click. Put it beside a <see cref="Button"/> to have both.
/// </summary>
public sealed class LongPress : Component, ILongPressHandler
{
    private readonly Subject<PointerPress> presses = new();

    public float Seconds { get; set; } = 1;

    /// <summary>Off, a held press is an ordinary press and may click.</summary>
    public bool Interactable { get; set; } = true;

    public Observable<PointerPress> Presses => presses;

    // One that cannot be used leaves the press to click.
    float ILongPressHandler.LongPressSeconds => Interactable ? Seconds : float.PositiveInfinity;

    void ILongPressHandler.OnLongPress(PointerPress press) => presses.OnNext(press);
}
