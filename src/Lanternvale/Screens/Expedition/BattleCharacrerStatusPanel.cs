/*
 * Shows one party member of the replay. Render binds the panel to a combatant and draws what stays
 * fixed, name and row; RenderDisplay then draws HP, MP and effect icons again from the same
 * object, so a caller changes the combatant first and calls RenderDisplay after it.
 */
namespace Lanternvale.Screens;

/// <summary>A party member's HP, MP, row and effects in the replay.</summary>
public sealed class BattleCharacrerStatusPanel : Behaviour
{
    public Image backGroundImage = null!;
    public Text nameText = null!;
    public Text hpText = null!;
    public Text mpText = null!;
    public Text positionText = null!;
    public GameObject statusPanel = null!;
    public Func<GameObject> iconTemplate = null!;
    public List<Localization.OneLine> localize = [];

    private readonly List<BattleStatusPanelImage> renderStatusPanels = [];
    private BattleCreature? battleCreature;

    public IReadOnlyList<BattleStatusPanelImage> Icons => renderStatusPanels;

    public void Render(BattleCreature? creature)
    {
        battleCreature = creature;
        GameObject.SetActive(creature != null);
        // A panel without a member stays hidden, and the later RenderDisplay calls pass over it.
        if (creature == null)
        {
            return;
        }

        nameText.Value = creature.GetName();
        positionText.Value = Localization.OneLine.Get(creature.isVanguard ? "Front" : "Back", localize);
        positionText.Color = creature.isVanguard ? Color.White : new Color(0.5f, 0.5f, 0.5f);
        RenderDisplay();
        // A member who enters the battle dead is drawn but hidden.
        GameObject.SetActive(creature.IsAlive());
    }

    public void RenderDisplay()
    {
        if (battleCreature is not { } creature)
        {
            return;
        }

        (hpText.Value, hpText.Color) = ($"{creature.hp}/{creature.maxHp}", creature.GetHPStatusColor());
        (mpText.Value, mpText.Color) = ($"{creature.mp}/{creature.maxMp}", creature.GetMPStatusColor());
        RenderStatus();
    }

    public void RenderStatus()
    {
        // Two effects of the same kind share one icon.
        var kinds = battleCreature!.effectOnCreatures.Select(effect => effect.kind).Distinct().ToList();
        // Icons that still apply are kept rather than rebuilt. ToList takes a copy first, because
        // the loop removes from the list that the query reads.
        foreach (var gone in renderStatusPanels.Where(icon => !icon.IsEqual(kinds)).ToList())
        {
            gone.GameObject.Destroy();
            renderStatusPanels.Remove(gone);
        }

        // Runs after the removal, so only kinds without an icon get a new one, at the end of the
        // list.
        foreach (var kind in kinds.Where(kind => !renderStatusPanels.Exists(icon => icon.IsEqual(kind))))
        {
            var icon = GameObject.Build(iconTemplate).GetComponent<BattleStatusPanelImage>()!;
            icon.GameObject.SetParent(statusPanel, keepWorldPosition: false);
            icon.Render(kind);
            renderStatusPanels.Add(icon);
        }
    }
}
