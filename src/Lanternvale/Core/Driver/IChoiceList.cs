namespace Lanternvale.Core;

/// <summary>An open list of texts to pick from.</summary>
public interface IChoiceList : IClosableDialog
{
    /// <summary>The scroll position in the form that the list is opened with.</summary>
    float VerticalNormalizedPosition();
}
