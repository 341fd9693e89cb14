namespace Lanternvale.Server.Rules;

/// <summary>What a path of the tree or of the file store holds, which decides who may do what with it.</summary>
public enum PathKind
{
    /// <summary>A path that no kind claims: nobody but the operator.</summary>
    Other,

    /// <summary>"Chat/&lt;room&gt;": the messages of one room.</summary>
    ChatRoom,

    /// <summary>"Chat/&lt;room&gt;/&lt;key&gt;": one message.</summary>
    ChatMessage,

    /// <summary>"AddPrayer/&lt;userId&gt;": a grant the operator wrote for one player.</summary>
    Grant,

    /// <summary>"NgID" and below: the users whose messages are hidden.</summary>
    HiddenUsers,

    /// <summary>"Backup" and below: the backup records, kept by the server alone.</summary>
    BackupRecord,

    /// <summary>"Guild_777/&lt;guildId&gt;" and below: kept for the guilds, which no client can write yet.</summary>
    Guild,

    /// <summary>The file "ShareData023/BattleHistory/&lt;GUID&gt;.data": a shared battle.</summary>
    SharedReplay,
}
