using R3;

namespace Lanternvale.Engine;

/// <summary>Clicked through any graphic on its object or below it.</summary>
public sealed class Button : Component, IClickHandler
{
    private readonly Subject<Unit> clicks = new();

    public bool Interactable { get; set; } = true;

    public Observable<Unit> Clicks => clicks;

    public Image? Image => GameObject.GetComponent<Image>();

    void IClickHandler.OnClick(Vector2 position)
    {
        if (Interactable)
        {
            clicks.OnNext(Unit.Default);
        }
    }
}
