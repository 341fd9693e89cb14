namespace Lanternvale.Adventurers;

// Where the character is: the bar, the town, a party, the field, or retirement.
public sealed partial class Character
{
    public override bool IsCheckSaveId => status != Status.Hero;

    public bool IsLeader => BelongsParty()?.IsLeader(this) == true;

    public Status GetStatus() => status;

    public void SetStatusAndSave(Status status)
    {
        this.status = status;
        if (status == Status.Hero)
        {
            toHeroAt = DataCenter.GetNetworkTime() ?? Time.UtcNow;
        }

        Save();
    }

    /// <summary>Called from the bar into the town.</summary>
    public void Call() => SetStatusAndSave(Status.InTown);

    /// <summary>Dismissed back to the bar.</summary>
    public void RemoveParty()
    {
        SetStatusAndSave(Status.NonParty);
        foreach (var party in DataCenter.data.Parties)
        {
            party.RemoveCharacter(this);
        }
    }

    /// <summary>The oldest party that holds the character in a row.</summary>
    public Party? BelongsParty()
    {
        // Every ability check asks, so without the sorted copy that GameData.Parties makes.
        Party? oldest = null;
        foreach (var party in DataCenter.data.parties)
        {
            if (!party.IsDestroy() && party.IsJoinCharacter(this) && (oldest == null || party.createdAt < oldest.createdAt))
            {
                oldest = party;
            }
        }

        return oldest;
    }

    public void GoAdventure()
    {
        adventureCount++;
        fear = 0;
        trust = MaxTrust;
        lostMapMasterName = null;
        lostCaveMasterName = null;
        adventureTime = DataCenter.GetNetworkTime() ?? Time.UtcNow;
        SetStatusAndSave(Status.GoAdventure);
    }

    /// <summary>Left behind where the party now is. Taking the character out of the rows is up to the caller.</summary>
    public void LeaveParty(Party party)
    {
        SetStatusAndSave(Status.Lost);
        lostMapMasterName = party.GetMap()?.MasterName;
        lostCaveMasterName = party.GetCave()?.MasterName;

        // Counts as met, so that the party does not pick up on this trip whom it just left.
        party.AddMetCharacter(this);
        returnProgressRoad = party.progressRoad + party.progressCaveRoad;
    }

    /// <summary>Leaves the roster for the heroes' hall, out of its party's rows.</summary>
    public void RetireAsHero()
    {
        BelongsParty()?.RemoveCharacter(this);
        SetStatusAndSave(Status.Hero);
    }

    /// <summary>Only those whose adventuring days look over may retire as heroes.</summary>
    public bool CanUseHeroButton() =>
        status is not (Status.NonParty or Status.Hero)
        && (!IsAlive() || status == Status.Lost || StoredAndPseudoInjuries().Count(injury => injury.IsPermanent) > 1);
}
