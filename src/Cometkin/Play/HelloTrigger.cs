using System.Collections;
using System.Numerics;
using Cometkin.Engine;

/// <summary>A friend's greeting area: the player flying in is walked to the greeting spot and both say hello.</summary>
public class HelloTrigger : Component
{
    public string triggerAnimName = "hello";
    public string toboHelloTrans = "";
    public TriggerObj? triggerObj;
    public AutoMove? autoMove;
    public SoundTrigger? soundTrigger;
    public SceneObject? cameraCenter;
    public Vector3 positionDef;
    public Vector3 positionUnit01;
    public Vector3 positionUnit02;
    public Vector3 positionUnit03;
    public Vector3 positionUnit04;
    public Vector3 positionUnit05;
    public Vector3 curHelloPosition;
    public SpriteRenderer? spr;
    public Color oldColor;
    public bool isCollide;

    protected override void Start()
    {
        // TODO(fill)
    }

    public void DoHello()
    {
        // TODO(fill)
    }

    private IEnumerator colGotoHelloPosition()
    {
        // TODO(fill)
        yield break;
    }
}
