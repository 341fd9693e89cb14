namespace Lanternvale.Shared;

/// <summary>The fields of a chat message as the game sends it and the server stores it; the server writes the poster and time.</summary>
public static class ChatFields
{
    public const string UserId = "userId";
    public const string Name = "name";
    public const string SymbolName = "symbolName";
    public const string Attacks = "attacks";
    public const string Message = "message";
    public const string AdvancedFlg = "advancedFlg";
    public const string PostTime = "postTime";
    public const string Verstion = "verstion";
    public const string ShareBattleHistoryFileName = "shareBattleHistoryFileName";
}
