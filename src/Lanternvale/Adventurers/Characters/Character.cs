namespace Lanternvale.Adventurers;

// Stand-in.
public sealed partial class Character : Model
{
    public Status status;
    public bool isLock;
    public DateTime toHeroAt = Time.UtcNow;

    public enum Status { NonParty = 0, InTown = 1, GoAdventure = 2, Lost = 99, Hero = 100 }

    public DateTime SortTime => createdAt;

    public Status GetStatus() => status;

    public bool IsAlive() => true;

    public void AddExp(int value) { }

    public bool CanRemoveEquip(Equip equip) => true;

    public void RemoveItem(Equip equip) { }

    public Party? BelongsParty() => DataCenter.data.Parties.Find(party => party.IsJoinCharacter(this));
}
