/*
 * Holds an on/off state that clicks flip; the IsOn setter alone shows or hides the checkmark and
 * then publishes the change.
 */
using R3;

namespace Lanternvale.Engine;

public sealed class Toggle : Behaviour, IClickHandler
{
    private readonly Subject<bool> changes = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Active only while the toggle is on.</summary>
    public GameObject? Checkmark { get; set; }

    public Observable<bool> Changes => changes;

    public bool IsOn
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                Checkmark?.SetActive(value);
                changes.OnNext(value);
            }
        }
    }

    /// <summary>
    /// Flips only when Interactable is true; otherwise IsOn gets its own value again and the setter
    /// ignores it.
    /// </summary>
    void IClickHandler.OnClick(Vector2 position) => IsOn ^= Interactable;

    protected internal override void Awake() => Checkmark?.SetActive(IsOn);
}
