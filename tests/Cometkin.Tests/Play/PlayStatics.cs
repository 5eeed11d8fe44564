using QfPoolManager;
using Quillfen.Util;

namespace Cometkin.Tests.Play;

/// <summary>The test collection of the play game's tests.</summary>
internal static class PlayStatics
{
    /// <summary>The play game's statics are process-wide, so its test classes run one at a time.</summary>
    public const string Collection = "Play game state";

}
