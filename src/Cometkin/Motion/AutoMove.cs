using Cometkin.Engine;

/// <summary>A touchable object that walks steadily along its own right or left axis, optionally turning at an interval.</summary>
public class AutoMove : Interactive
{
    public bool isMoveRight = false;
    public float autoMoveSpeed = 3f;
    public static bool moveStop = false;
    public bool autoMoveChange = false;
    public float changeTime = 0f;

    protected override void Start()
    {
        // TODO(fill)
    }

    protected override void Update()
    {
        // TODO(fill)
    }
}
