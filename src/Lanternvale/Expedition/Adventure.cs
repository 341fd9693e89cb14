using Lanternvale.Screens;

namespace Lanternvale.Expedition;

/// <summary>One step of an expedition, made afresh for every step; the whole state lives in the party.</summary>
public class Adventure(Party party)
{
    internal const string ReturnTextKey = "PartyReturnNotification";

    public readonly Party party = party;

    /// <summary>Makes the step of a party; replaced where a step of another kind is wanted.</summary>
    public static Func<Party, Adventure> Maker
    {
        get => Runtime.State<Holder>().Make;
        set => Runtime.State<Holder>().Make = value;
    }

    public static Adventure Create(Party party) => Maker(party);

    /// <summary>One step. Until terrain events are drawn it only walks: out until the road or the time ends, then home.</summary>
    public virtual void Run()
    {
        if (!party.isReturn && (party.IsDeadend() || party.IsNoTime() || party.shouldReturn))
        {
            party.isReturn = true;
            AdventureScene.RenderHistoryObserver.OnNext(party);
        }
        else
        {
            party.AdvanceProgress();
        }

        party.Save();
    }

    /// <summary>Ends the expedition as a return home.</summary>
    public virtual void Finishing()
    {
        party.adventureHistory?.Add(new AdventureEvent(party, null, AdventureEvent.Kind.RetunCastle, null, null));
        party.SetStatusAndSave(Party.Status.CastleReturn);
        var leader = party.Leader();
        foreach (var member in party.Characters())
        {
            member.SetStatusAndSave(Character.Status.InTown);
            Melt(member, DamageParts.Kind.IronWeaponMelt, member.weapon);
            Melt(member, DamageParts.Kind.IronArmorMelt, member.armor);
        }

        NotificationBar.Show(LocalizeMaster.System.Get(ReturnTextKey, party.GetName()), leader?.Master.characterDamagePartsMaster?.returnTownSprite);
        AdventureScene.RenderHistoryObserver.OnNext(party);
        party.Save();
    }

    /// <summary>A melt injury takes a plain iron piece of its kind; the injury itself ends at home either way.</summary>
    private void Melt(Character member, DamageParts.Kind kind, Equip? worn)
    {
        var injuries = member.GetDamageParts(kind);
        if (injuries.Count == 0)
        {
            return;
        }

        if (worn is { IsIron: true, IsMagic: false })
        {
            party.isIronMelt = true;
            party.AddUseItem(worn);
            member.RemoveItem(worn);
        }

        foreach (var injury in injuries)
        {
            member.RemoveDamageParts(injury);
        }
    }

    private sealed class Holder
    {
        public Func<Party, Adventure> Make { get; set; } = party => new Adventure(party);
    }
}
