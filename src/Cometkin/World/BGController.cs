using Cometkin.Engine;

/// <summary>Keeps a backdrop on its target; switched off, it turns the camera's clear colour white.</summary>
public class BGController : Component
{
    public Transform? target;
    public Camera? camera;

    protected override void Start()
    {
        camera = Camera.main;
        // A backdrop built without a target (templates cannot name the scene's camera) stays on the camera.
        if (target == null) target = camera?.transform;
    }

    protected override void Update()
    {
        if (target != null && !target.IsDestroyed) transform.position = target.position;
    }

    protected override void OnDisable()
    {
        if (camera != null && !camera.IsDestroyed) camera.backgroundColor = new Color(1f, 1f, 1f, 1f);
    }
}
