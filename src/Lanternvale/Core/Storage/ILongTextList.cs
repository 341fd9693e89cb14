namespace Lanternvale.Core;

/// <summary>An object with one list of texts that may grow long: its body is taken without the list, which is added on the writer.</summary>
internal interface ILongTextList
{
    /// <summary>The saved field's name.</summary>
    string LongListName { get; }

    List<string>? LongList { get; set; }

    /// <summary>Texts that join the list when the body is made, on the writer; enumerated then, not before.</summary>
    IEnumerable<string> LongListAdditions { get; }
}
