using QfPoolManager;
using Quillfen.Util;

namespace Cometkin.Tests.Play;

/// <summary>Puts the play game's process-wide state (pools, sound manager, touch flags, player) back to a fresh start.</summary>
internal static class PlayStatics
{
    /// <summary>The play game's statics are process-wide, so its test classes run one at a time.</summary>
    public const string Collection = "Play game state";

    public static void Reset()
    {
        PoolManager.Pools = new Dictionary<Cometkin.Engine.SceneObject, Pool>();
        QfSoundManager.Instance = null;
        TouchManager.isTouchBen = false;
        TouchManager.isFever = false;
        TouchManager.isTouchClear = false;
        TouchManager.curTouchPos = default;
        TouchManager.feverParticle = null;
        TouchManager.feverObjs = Array.Empty<Cometkin.Engine.SceneObject>();
        PlayerController.instance = null;
    }
}
