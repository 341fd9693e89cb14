namespace Lanternvale.Core;

/// <summary>
/// A demand that the code makes of the content: a definition or a text key that has to exist.
/// The data check finds and runs every implementation.
/// </summary>
public interface IContentRule
{
    void Check(DataCheck check);
}
