namespace Lanternvale.Core;

public enum FORMAT
{
    /// <summary>The object graph with its class names, as compact UTF-8 JSON.</summary>
    BINARY = 0,

    /// <summary>Indented JSON in one length-prefixed string, read back as the template's own class.</summary>
    JSON = 1,
}
