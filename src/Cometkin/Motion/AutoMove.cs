/*
 * Each frame Update shifts the object along its local x axis, while colTurn, when enabled, gives
 * it half a turn around y so that the same local step carries it back. All movers share the
 * moveStop flag, which pauses the walking but not the turns.
 */
using System.Collections;
using System.Numerics;
using Cometkin.Engine;

/// <summary>A touchable object that walks steadily along its own right or left axis, optionally turning at an interval.</summary>
public class AutoMove : Interactive
{
    public bool isMoveRight = false;
    public float autoMoveSpeed = 3f;
    private sealed class Statics
    {
        public bool moveStop = false;
    }

    private static readonly HostLocal<Statics> s = new();

    public static bool moveStop { get => s.Value.moveStop; set => s.Value.moveStop = value; }
    public bool autoMoveChange = false;
    public float changeTime = 0f;

    protected override void Start()
    {
        // Replaces whatever the field was set to beforehand, so walking begins to the right.
        isMoveRight = true;
        moveStop = false;
        if (autoMoveChange) StartCoroutine(colTurn());
    }

    protected override void Update()
    {
        if (moveStop) return;
        float step = autoMoveSpeed * Time.deltaTime;
        transform.Translate(new Vector3(isMoveRight ? step : -step, 0f, 0f), Space.Self);
    }

    private IEnumerator colTurn()
    {
        var wait = new WaitForSeconds(changeTime);
        while (true)
        {
            yield return wait;
            transform.Rotate(0f, 180f, 0f);
        }
    }
}
