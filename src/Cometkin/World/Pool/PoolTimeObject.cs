using Cometkin.Engine;

namespace QfPoolManager;

/// <summary>A pending timed return: the instance and its delay in seconds.</summary>
public class PoolTimeObject
{
    public SceneObject? instance;
    public float time;
}
