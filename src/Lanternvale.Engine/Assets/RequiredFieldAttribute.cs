namespace Lanternvale.Engine;

/// <summary>A definition's file must give this field. So must it any non-nullable field that has no initial value.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RequiredFieldAttribute : Attribute;
