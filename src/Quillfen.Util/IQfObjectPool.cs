using System.Numerics;
using Cometkin.Engine;

namespace Quillfen.Util;

/// <summary>
/// Where the library takes reusable copies of a template (the app's object pool). The sound manager spawns its
/// positioned one-shot sounds through it; without one it makes plain copies.
/// </summary>
public interface IQfObjectPool
{
    SceneObject? Spawn(SceneObject template, Vector3 position, Quaternion rotation);
}
