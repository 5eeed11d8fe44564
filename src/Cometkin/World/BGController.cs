using Cometkin.Engine;

/// <summary>Keeps a backdrop on its target; switched off, it turns the camera's clear colour white.</summary>
public class BGController : Component
{
    public Transform? target;
    public Camera? camera;

    protected override void Start()
    {
        // TODO(fill)
    }

    protected override void Update()
    {
        // TODO(fill)
    }

    protected override void OnDisable()
    {
        // TODO(fill)
    }
}
