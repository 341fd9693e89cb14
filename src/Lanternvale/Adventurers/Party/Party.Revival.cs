namespace Lanternvale.Adventurers;

// A member who is down: the others try to bring it back, and one still down dies.
public sealed partial class Party
{
    private const int RevivalDifficulty = 7;
    private const int RevivalExp = 50;

    /// <summary>Tries to bring a member back who is down; the deeper below 0 its HP, the harder. Nothing for the living.</summary>
    public void Resuscitation(Character character)
    {
        var fainted = character.IsEffectOnCreature(EffectOnCreature.Kind.Fainting);
        if (character.IsAlive())
        {
            return;
        }

        var living = Characters(isAlive: true);
        if (living.Count > 0)
        {
            if (character.mp <= 0)
            {
                character.mp = character.maxMp < 1 ? character.maxMp : 1;
            }

            if (fainted)
            {
                character.RemoveEffect(EffectOnCreature.Kind.Fainting);
            }

            if (character.hp <= 0)
            {
                Revive(character, living);
            }
        }

        if (character.IsAlive())
        {
            adventureHistory?.Add(new AdventureEvent(this, null, AdventureEvent.Kind.Resuscitation, character.GetName(), null));
        }
        else if (fainted)
        {
            // It stays down; the caller records its death.
            character.RemoveEffect(EffectOnCreature.Kind.Fainting);
        }
    }

    /// <summary>Records the member's death in the log and in its own history.</summary>
    public void Death(Character character)
    {
        adventureHistory?.Add(new AdventureEvent(this, null, AdventureEvent.Kind.Death, character.GetName(), null));
        character.Death(this);
    }

    private void Revive(Character character, List<Character> living)
    {
        // Of healers of the same level, the first in the rows helps.
        var healer = living.Where(member => member.GetJobLevel(Job.Kind.Healer) > 0).MaxBy(member => member.GetJobLevel(Job.Kind.Healer));
        var bonus = 0;
        if (healer != null)
        {
            adventureHistory?.Add(new AdventureEvent(this, null, AdventureEvent.Kind.Revival, healer.GetName(), character.GetName()));
            bonus = healer.GetJobLevel(Job.Kind.Healer) + (Util.CreateRandonValue(healer.Intelligence) / 6);
        }

        var roll = character.GetRandAbility(Character.Ability.HitPoint, Job.Kind.AdventureLevel);
        if (roll + bonus > RevivalDifficulty - character.hp)
        {
            character.HealHP(1);
            character.AddExp(Util.CreateRandonValue(RevivalExp));
        }
    }
}
