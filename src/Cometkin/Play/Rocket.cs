/*
 * Turns a press into a launch only while the rocket sits two levels below an object with a rigid
 * body; launching detaches it, so later presses give just the inherited press reaction.
 */
using System.Numerics;
using Cometkin.Engine;

/// <summary>A touchable rocket: the first press pushes its base down and launches it upward.</summary>
public class Rocket : TapObj
{
    public float power = 10f;

    protected override void Start()
    {
        rigd = GetComponent<Rigidbody2D>();
        anim = GetComponent<Animator>();
    }

    public override void DoMouseDown()
    {
        base.DoMouseDown();
        var parent = transform.parent;
        var grand = parent?.parent;
        // After a launch the parent is null, so the method ends here.
        if (grand == null) return;
        var baseBody = grand.sceneObject.GetComponent<Rigidbody2D>();
        if (baseBody == null) return;
        baseBody.AddForce(new Vector2(0f, -35f));
        transform.SetParent(null, true);
        rigd?.AddForce(new Vector2(0f, power), ForceMode2D.Impulse);
    }
}
