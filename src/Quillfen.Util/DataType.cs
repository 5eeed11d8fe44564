namespace Quillfen.Util;

/// <summary>The value kinds of <see cref="QfRuntimeDataManager"/>; the numbers are fixed.</summary>
public enum DataType
{
    Int = 0,
    Float = 1,
    String = 2,
    Bool = 3,
    Object = 4,
}
