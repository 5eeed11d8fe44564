using Cometkin.Engine;

/// <summary>Development readout of the frame time, the frame rate and the worst rate seen lately.</summary>
public class DBGText : Component
{
    public Text? dbgText;
    public float msec;
    public float fps;
    public float deltaTime;
    public float worstFps = 100f;

    protected override void Start()
    {
        // TODO(fill)
    }

    protected override void Update()
    {
        // TODO(fill)
    }
}
