namespace Cometkin.Engine;

/// <summary>Keeps a public field out of template copies: the copy starts with the field's default.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute
{
}
