using System.Collections;
using Cometkin.Engine;

#pragma warning disable CS0169, CS0414 // private state that the pending TODO(fill) bodies read; drop this line with them

/// <summary>The player character: the side view that flies toward the held finger with the player space model.</summary>
public class PlayerController : Moveable
{
    private AudioClip? feverSound;
    private Camera? cam;
    public SpriteRenderer[] sprs = Array.Empty<SpriteRenderer>();
    private SceneObject? frontTobo;
    private ParticleSystem? JetParticle;
    public bool isDown;
    public static PlayerController? instance;
    private CameraController? cameraController;

    protected override void Start()
    {
        // TODO(fill)
    }

    public override void DoMouseDown()
    {
        // TODO(fill)
    }

    public override void DoMouseDrag()
    {
        // TODO(fill)
    }

    public override void DoMouseEnd()
    {
        // TODO(fill)
    }

    public override void DoFever()
    {
        // TODO(fill)
    }

    public void ParticlePlay(bool flag)
    {
        // TODO(fill)
    }

    public void RotationSetting()
    {
        // TODO(fill)
    }

    public void ParticleAlphaControll(bool flag)
    {
        // TODO(fill)
    }

    public void SetFrontTobo(SceneObject _tobo) => frontTobo = _tobo;

    private IEnumerator colDoFever()
    {
        // TODO(fill)
        yield break;
    }

    private IEnumerator ColRandomFeverParticle()
    {
        // TODO(fill)
        yield break;
    }
}
