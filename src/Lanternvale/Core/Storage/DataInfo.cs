namespace Lanternvale.Core;

/// <summary>One access to the store.</summary>
/// <param name="serializer">The object written or read; the template when nothing could be read.</param>
public sealed record DataInfo(ISerializer serializer, string filePath, FinishHandler? finishHandler)
{
    internal void Finish(IO_RESULT result) => finishHandler?.Invoke(result, this);
}
