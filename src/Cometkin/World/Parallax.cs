using Cometkin.Engine;

/// <summary>
/// A horizontally repeating background strip that follows the camera at a fixed fraction. Laid as <see cref="copies"/>
/// side by side (each with its own Parallax), a copy that falls more than half the row behind the camera jumps the
/// whole row ahead, so the copies never meet and one always covers the view.
/// </summary>
public class Parallax : Component
{
    public float length;
    public float startPos;
    public SceneObject? cam;
    public float parallaxEffect = 0.3f;
    public int copies = 1;
    // A band that must stay in view whatever the height (the sky's star strips) keeps its height below the camera.
    public bool followY;
    public float startY;

    protected override void Start()
    {
        cam = Camera.main?.sceneObject;
        startPos = transform.position.X;
        startY = transform.position.Y;
        var spr = GetComponent<SpriteRenderer>();
        length = spr != null ? spr.bounds.size.X : 0f;
    }

    protected override void FixedUpdate()
    {
        if (cam == null || cam.IsDestroyed) return;
        float c = cam.transform.position.X;
        var p = transform.position;
        float y = followY ? cam.transform.position.Y + startY : p.Y;
        transform.position = new System.Numerics.Vector3(startPos + c * parallaxEffect, y, p.Z);
        float t = c * (1f - parallaxEffect);
        float span = length * Math.Max(1, copies);
        float reach = copies > 1 ? span * 0.5f : length;
        if (t > startPos + reach) startPos += span;
        else if (t < startPos - reach) startPos -= span;
    }
}
