using System.Diagnostics.CodeAnalysis;

namespace Lanternvale.Adventurers;

// The two rows and the leader. Members are records of their own, named here by id.
public sealed partial class Party
{
    [MemberNotNull(nameof(frontCharacterIds), nameof(backCharacterIds))]
    public void InitCharacter()
    {
        frontCharacterIds ??= [];
        backCharacterIds ??= [];
    }

    public List<Character> FrontCharacters() => ResolveRow(front: true);

    public List<Character> BackCharacters() => ResolveRow(front: false);

    /// <summary>The front row, then the back row.</summary>
    /// <param name="isAlive">Only the living.</param>
    public List<Character> Characters(bool isAlive = false) =>
        [.. FrontCharacters().Concat(BackCharacters()).Where(member => !isAlive || member.IsAlive())];

    public bool IsJoinCharacter(Character character) =>
        Row(front: true).Contains(character.GetId()) || Row(front: false).Contains(character.GetId());

    public bool IsFull() => Row(front: true).Count + Row(front: false).Count >= GameSettings.MaxPartyCharacterCount;

    public bool AddFrontCharacter(Character character) => Join(character, front: true);

    public bool AddBackCharacter(Character character) => Join(character, front: false);

    public void RemoveCharacter(Character character)
    {
        Row(front: true).Remove(character.GetId());
        Row(front: false).Remove(character.GetId());
        if (IsLeader(character))
        {
            leaderCharacterId = null;
        }

        Save();
    }

    public void SetLeader(Character character)
    {
        if (IsJoinCharacter(character))
        {
            leaderCharacterId = character.GetId();
            Save();
        }
    }

    /// <summary>A sole member leads without being named.</summary>
    public Character? Leader()
    {
        var members = Characters();
        return members is [var only] ? only : members.Find(IsLeader);
    }

    public bool IsLeader(Character character) => character.GetId() == leaderCharacterId;

    /// <summary>Whether the member's attack reaches the enemy from the row it stands in, as a battle decides it: blades and bare
    /// hands from the front (or from anywhere once nobody stands in front), bows only from behind a front row, spears from anywhere.</summary>
    public bool CanStrikeFromRow(Character member)
    {
        var isFront = Row(front: true).Contains(member.GetId());
        var hasFront = FrontCharacters().Exists(other => other.IsAlive());
        return (member.weapon?.Target ?? Weapon.TargetType.FrontFromFront) switch
        {
            Weapon.TargetType.FrontFromFront => isFront || !hasFront,
            Weapon.TargetType.AllFromBack => !isFront && hasFront,
            _ => true,
        };
    }

    private List<string> Row(bool front)
    {
        InitCharacter();
        return front ? frontCharacterIds : backCharacterIds;
    }

    // Ids of characters that are gone or no longer hired drop out of the row here.
    private List<Character> ResolveRow(bool front)
    {
        var ids = Row(front);
        var members = DataCenter.data.HiredAmong(ids);
        ids.Clear();
        ids.AddRange(members.Select(member => member.GetId()));
        return [.. members.OrderBy(member => member.GetName(), StringComparer.InvariantCultureIgnoreCase)];
    }

    private bool Join(Character character, bool front)
    {
        if (IsFull())
        {
            return false;
        }

        character.BelongsParty()?.RemoveCharacter(character);
        Row(front).Add(character.GetId());
        Save();
        return true;
    }
}
