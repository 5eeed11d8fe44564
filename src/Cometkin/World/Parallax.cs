/*
 * Places the strip at its base position plus a fraction of the camera's X, and shifts that base by
 * one sprite width when the camera outruns it.
 */
using Cometkin.Engine;

/// <summary>A horizontally repeating background strip that follows the camera at a fixed fraction.</summary>
public class Parallax : Component
{
    public float length;
    public float startPos;
    public SceneObject? cam;
    public float parallaxEffect = 0.3f;

    protected override void Start()
    {
        cam = Camera.main?.sceneObject;
        startPos = transform.position.X;
        var spr = GetComponent<SpriteRenderer>();
        length = spr != null ? spr.bounds.size.X : 0f;
    }

    protected override void FixedUpdate()
    {
        if (cam == null || cam.IsDestroyed) return;
        float c = cam.transform.position.X;
        var p = transform.position;
        transform.position = new System.Numerics.Vector3(startPos + c * parallaxEffect, p.Y, p.Z);
        float t = c * (1f - parallaxEffect);
        // With length 20, base 0 and fraction 0.3, a camera at 29 gives t = 20.3, so the base
        // becomes 20.
        if (t > startPos + length) startPos += length;
        else if (t < startPos - length) startPos -= length;
    }
}
