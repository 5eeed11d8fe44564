using Cometkin.Tests.Support;
using Quillfen.Util;
using Quillfen.Util.EngineEditor;
using Quillfen.Util.EventPopup;

namespace Cometkin.Tests.Support;

/// <summary>The test collection of the utility library's tests.</summary>
internal static class UtilStatics
{
    /// <summary>The utility library's state is process-wide, so its test classes run one at a time.</summary>
    public const string Collection = "Utility library state";

}
