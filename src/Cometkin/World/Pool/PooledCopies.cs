using System.Numerics;
using Cometkin.Engine;
using Quillfen.Util;

namespace QfPoolManager;

/// <summary>The game's pools as the maker's library takes copies from them (positioned one-shot sounds).</summary>
public sealed class PooledCopies : IQfObjectPool
{
    public SceneObject? Spawn(SceneObject template, Vector3 position, Quaternion rotation) =>
        PoolManager.Spawn(template, position, rotation);
}
