namespace Quillfen.Util;

/// <summary>The answer of the cloud services' dependency check; only <see cref="Available"/> lets them start.</summary>
public enum QfDependencyStatus
{
    Available,
    UnavailableMissing,
    UnavailableOther,
}
