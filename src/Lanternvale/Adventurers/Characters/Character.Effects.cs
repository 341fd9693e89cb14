namespace Lanternvale.Adventurers;

// The status effects that outlast a battle.
public sealed partial class Character
{
    /// <summary>The character's own list, not a copy: a battle keeps hold of it.</summary>
    public List<EffectOnCreature.Kind> GetEffectOnCreatures() => effectOnCreatures ??= [];

    public bool IsEffectOnCreature(EffectOnCreature.Kind kind) => effectOnCreatures?.Contains(kind) == true;

    public void AddEffect(EffectOnCreature.Kind kind)
    {
        if (!IsEffectOnCreature(kind))
        {
            GetEffectOnCreatures().Add(kind);
            Save();
        }
    }

    public void RemoveEffect(EffectOnCreature.Kind kind)
    {
        if (GetEffectOnCreatures().Remove(kind))
        {
            Save();
        }
    }

    public void RemoveAllEffect()
    {
        GetEffectOnCreatures().Clear();
        Save();
    }
}
