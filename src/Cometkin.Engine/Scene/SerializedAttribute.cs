namespace Cometkin.Engine;

/// <summary>
/// Marks a non-public field that copies of a template carry over, as public fields are.
/// References to objects inside the copied tree are pointed at the copy.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute
{
}
