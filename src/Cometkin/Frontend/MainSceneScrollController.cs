using System.Numerics;
using Cometkin.Engine;

/// <summary>The main scene's scrolling row of world buttons; reopens where the last world was chosen.</summary>
public class MainSceneScrollController : Component
{
    public SceneObject? bg;

    /// <summary>The row position to restore.</summary>
    public static Vector3 contentOldPos = Vector3.Zero;

    protected override void Start()
    {
        // TODO(fill)
    }
}
