namespace Lanternvale.Core;

/// <summary>
/// Leaves a field out of the save file; it reads back as its zero value, since no constructor or initialiser runs on load.
/// Every other instance field of a saved class, public or not, is stored under its declared name.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotSavedAttribute : Attribute;
