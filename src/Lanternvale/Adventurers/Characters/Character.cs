namespace Lanternvale.Adventurers;

// Stand-in.
public sealed partial class Character : Model
{
    public Status status;
    public bool isLock;
    public DateTime toHeroAt = Time.UtcNow;

    public enum Status { NonParty = 0, InTown = 1, GoAdventure = 2, Lost = 99, Hero = 100 }

    public enum Ability { None, HitPoint, MentalPoint, MagicResistance, Power, Agility, Dexterity, Intelligence, Faith, MagicPower }

    public Weapon? weapon;
    public Armor? armor;
    public Accessory? accessory;

    public int Power => 0;

    public int GetJobLevel(Job.Kind kind, bool isForce = false) => 0;

    public List<Job> GetJobs() => [];

    public int UseMP(SkillMaster master) => 0;

    public DateTime SortTime => createdAt;

    public Status GetStatus() => status;

    public bool IsAlive() => true;

    public void AddExp(int value) { }

    public bool CanRemoveEquip(Equip equip) => true;

    public void RemoveItem(Equip equip) { }

    public Party? BelongsParty() => DataCenter.data.Parties.Find(party => party.IsJoinCharacter(this));
}
