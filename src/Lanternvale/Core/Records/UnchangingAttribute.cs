namespace Lanternvale.Core;

/// <summary>
/// A saved class whose objects are never changed once made: a field of one may be given a new value whole, a list or array that it
/// holds is never changed in place. A save snapshot keeps such an object as it is instead of copying it, so a long history costs the
/// frame nothing.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class UnchangingAttribute : Attribute;
