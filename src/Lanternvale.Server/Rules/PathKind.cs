namespace Lanternvale.Server.Rules;

/// <summary>What a path of the tree or of the file store holds, which decides who may do what with it.</summary>
public enum PathKind
{
    /// <summary>A path that no kind claims: nobody but the operator.</summary>
    Other,

    /// <summary>"Chat/&lt;language&gt;_Global": the messages of one language's room.</summary>
    ChatRoom,

    /// <summary>"Chat/&lt;language&gt;_Global/&lt;key&gt;": one message.</summary>
    ChatMessage,

    /// <summary>"Chat/&lt;guildId&gt;": the room of one guild, for its members.</summary>
    GuildRoom,

    /// <summary>"Chat/&lt;guildId&gt;/&lt;key&gt;": one message of a guild's room.</summary>
    GuildMessage,

    /// <summary>"AddPrayer/&lt;userId&gt;": a grant the operator wrote for one player.</summary>
    Grant,

    /// <summary>"NgID" and below: the users whose messages are hidden.</summary>
    HiddenUsers,

    /// <summary>"Backup" and below: the backup records, kept by the server alone.</summary>
    BackupRecord,

    /// <summary>"Guild_777": the listing, and where guilds are founded.</summary>
    GuildList,

    /// <summary>"Guild_777/&lt;guildId&gt;" and below: one guild, read by its members and changed only by its operations.</summary>
    Guild,

    /// <summary>The file "ShareData023/BattleHistory/&lt;GUID&gt;.data": a shared battle.</summary>
    SharedReplay,

    /// <summary>"/accounts" and "/session": making an account and opening a session with it.</summary>
    Accounts,

    /// <summary>"/health": whether the server serves.</summary>
    Health,
}
