namespace Lanternvale.Screens;

/// <summary>The icon of one status effect on a replay's status panel.</summary>
public sealed class BattleStatusPanelImage : Behaviour
{
    public SpriteAtlas? iconSpriteAtlas;
    public Image iconImage = null!;
    public EffectOnCreature.Kind kind;

    public void Render(EffectOnCreature.Kind kind)
    {
        this.kind = kind;
        iconImage.Sprite = iconSpriteAtlas?.GetSprite($"{kind}");
    }

    public bool IsEqual(List<EffectOnCreature.Kind> kinds) => kinds.Contains(kind);

    public bool IsEqual(EffectOnCreature.Kind kind) => this.kind == kind;
}
