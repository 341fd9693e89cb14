namespace Lanternvale.Core;

// What a record read from its file must hold.
public partial class Model
{
    /// <summary>Checks what the record holds by itself, just read and not yet shared; runs on a worker.</summary>
    protected internal virtual void CheckLoaded(RecordCheck check)
    {
    }

    /// <summary>Takes the numbers that its definition, or the loaded town, bounds at those bounds; once bound, on the main thread.</summary>
    protected internal virtual void CheckBound(RecordCheck check)
    {
    }

    /// <summary>Checks what the record must agree on with the records loaded before it; runs on the main thread.</summary>
    protected internal virtual void CheckAmong(GameData data, RecordCheck check)
    {
    }
}
