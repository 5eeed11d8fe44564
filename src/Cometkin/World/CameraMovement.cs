/*
 * Advances a scroll clock by the frame time and eases the camera toward that clock multiplied by
 * its speed, on the axis and sign that SpaceManager's direction selects. Start seeds the clock
 * from the camera's own position. While no live SpaceManager exists the clock still runs, but the
 * camera stays put.
 */
using System.Numerics;
using Cometkin.Engine;

/// <summary>Scrolls its camera by itself at a constant pace in the scroll direction of <see cref="SpaceManager"/>.</summary>
public class CameraMovement : Component
{
    /// <summary>
    /// Must not be zero, because Start divides by it.
    /// </summary>
    public float cameraSpeed = 8f;
    public float currentScrollPosition;

    protected override void Start()
    {
        var space = SpaceManager.instance;
        if (space == null || space.IsDestroyed)
        {
            Host.Log.Error("CameraMovement: no SpaceManager is registered; the camera scrolls from where it is.");
            return;
        }
        var p = transform.position;
        switch (space.scrollDirection)
        {
            case ScrollDirection.LeftToRight:
            case ScrollDirection.RightToLeft:
                currentScrollPosition = p.X / cameraSpeed;
                break;
            case ScrollDirection.DownToUp:
            case ScrollDirection.UpToDown:
                currentScrollPosition = p.Y / cameraSpeed;
                break;
        }
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        currentScrollPosition += dt;
        var space = SpaceManager.instance;
        if (space == null || space.IsDestroyed) return;
        float target = cameraSpeed * currentScrollPosition;
        var p = transform.position;
        switch (space.scrollDirection)
        {
            // Each frame closes only the fraction dt of the gap, so the camera trails: at speed 8
            // the gap settles near 8 units, where it closes as fast as the target recedes.
            case ScrollDirection.LeftToRight: p.X = Mathf.Lerp(p.X, target, dt); break;
            case ScrollDirection.RightToLeft: p.X = Mathf.Lerp(p.X, -target, dt); break;
            case ScrollDirection.DownToUp: p.Y = Mathf.Lerp(p.Y, target, dt); break;
            case ScrollDirection.UpToDown: p.Y = Mathf.Lerp(p.Y, -target, dt); break;
            default: p = Vector3.Zero; break;
        }
        transform.position = p;
    }
}
