namespace Lanternvale.Adventurers;

/// <summary>What an injury does and how it progresses. With an <see cref="effectKind"/> it is only what a monster's blow carries.</summary>
public sealed partial class DamagePartsMaster : MasterAsset
{
    [RequiredField] public List<Localization.LangTitle> LCName = Localization.LangTitle.Create();
    public List<Localization.LangMessage> LCDetail = Localization.LangMessage.Create();
    public DamageParts.Kind kind;

    /// <summary>The strength; an injury adds its level to it.</summary>
    [Between(0, 999)] public int value;

    [Between(0, 9999)] public int turnEndDamage;

    /// <summary>A blow that merely touches is enough to pass it on.</summary>
    public bool isTargetTouch;

    /// <summary>The status effect remembers who caused it.</summary>
    public bool isUseTarget;

    /// <summary>The checks before an unattended one may change the level; 0 for a permanent injury.</summary>
    [Between(0, 1000)] public int progressSpeed;

    public Character.Ability registAbility = Character.Ability.HitPoint;

    /// <summary>A total below this worsens the injury.</summary>
    [Between(0, 999)] public int badPoint = 8;

    /// <summary>A total of at least this improves the injury; at 0 only care does.</summary>
    [Between(0, 999)] public int goodPoint = 12;

    [Between(0, 999)] public int startLevel = 1;
    [Between(1, 999)] public int deadLevel = 6;
    public EffectOnCreature.Kind effectKind;

    public string GetMasterName() => name;

    public string GetName() => Localization.Get(LCName);

    public string GetDetail() => Localization.Get(LCDetail);
}
