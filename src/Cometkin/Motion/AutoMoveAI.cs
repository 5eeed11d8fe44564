using System.Collections;
using System.Numerics;
using Cometkin.Engine;

/// <summary>An automatic mover that also drifts in a random direction at a random speed.</summary>
public class AutoMoveAI : AutoMove
{
    public Vector3 dir;

    protected override void Start()
    {
        speed = Rand.Range(0, 2) == 0 ? Rand.Range(3f, 6f) : Rand.Range(-6f, -3f);
        dir = new Vector3(Rand.Range(-1f, 1f), Rand.Range(-1f, 1f), 0f);
        StartCoroutine(colDrift());
    }

    private IEnumerator colDrift()
    {
        while (true)
        {
            // The drift ignores moveStop: only the walking part of the step stops.
            transform.position += dir * (Time.deltaTime * speed);
            yield return null;
        }
    }
}
