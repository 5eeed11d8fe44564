/*
 * Shifts a background segment by a signed random fraction of the camera's movement on one axis,
 * and moves it to the player's heading side once it is out of range. IsVisable arms this: Update
 * sets it while the segment is within range of the camera, and Regenerate clears it, so a segment
 * must come near again before it can be moved again.
 */
using System.Numerics;
using Cometkin.Engine;

/// <summary>A background segment that reappears ahead of the player once it has been near the camera and fallen far behind.</summary>
public class ParallaxMovement : Component
{
    public ScrollDirection direction = ScrollDirection.LeftToRight;
    public float minSpeed = 0.2f;
    public float maxSpeed = 0.6f;
    public Vector3 speed;
    public float scrollValue;
    public float lastScrollValue;
    public Transform? cameraTransform;
    public Vector3 startPos;
    public float height;
    public float width;
    public bool IsVisable;

    private readonly List<RandomSprite> _randomSprites = new();

    protected override void Start()
    {
        var p = transform.position;
        // Only the distances are kept; Regenerate supplies the signs from the player's heading.
        startPos = new Vector3(MathF.Abs(p.X), MathF.Abs(p.Y), 0f);
        var cam = Camera.main;
        if (cam != null)
        {
            height = 2f * cam.orthographicSize;
            width = height * cam.aspect;
        }
        if (SpaceManager.instance != null) direction = SpaceManager.instance.scrollDirection;
        cameraTransform = cam?.transform;
        float r = Rand.Range(minSpeed, maxSpeed);
        var c = cameraTransform?.position ?? Vector3.Zero;
        switch (direction)
        {
            case ScrollDirection.LeftToRight: speed = new Vector3(r, 0f, 0f); lastScrollValue = c.X; break;
            case ScrollDirection.RightToLeft: speed = new Vector3(-r, 0f, 0f); lastScrollValue = c.X; break;
            case ScrollDirection.DownToUp: speed = new Vector3(0f, -r, 0f); lastScrollValue = c.Y; break;
            case ScrollDirection.UpToDown: speed = new Vector3(0f, r, 0f); lastScrollValue = c.Y; break;
        }
    }

    protected override void Update()
    {
        if (cameraTransform == null || cameraTransform.IsDestroyed) return;
        var cam = cameraTransform.position;
        // The vertical directions measure the camera's y, the axis their follow fraction is set on.
        float now = direction is ScrollDirection.DownToUp or ScrollDirection.UpToDown ? cam.Y : cam.X;
        scrollValue = now - lastScrollValue;
        lastScrollValue = now;
        transform.position += speed * scrollValue;

        var p = transform.position;
        // The range is a full view size from the camera's centre plus 1: a view 20 wide and 10
        // high gives 21 across and 11 up or down. Exceeding either is enough.
        if (MathF.Abs(p.X - cam.X) > width + 1f || MathF.Abs(p.Y - cam.Y) > height + 1f)
        {
            if (IsVisable) Regenerate();
        }
        else IsVisable = true;
    }

    public void Regenerate()
    {
        IsVisable = false;
        var player = PlayerController.instance;
        var raw = player?.GetMoveType()?.GetDir() ?? Vector2.Zero;
        // A zero or non-finite heading becomes zero, since normalizing it would put NaN into the
        // position.
        var n = raw.LengthSquared() > 1e-12f && raw.IsFinite() ? Vector2.Normalize(raw) : Vector2.Zero;
        float sx = n.X < 0f ? -1f : 1f;
        float sy = n.Y < 0f ? -1f : 1f;
        var anchor = player != null && !player.IsDestroyed ? player.transform.position : Vector3.Zero;
        // With startPos (10, 4), width 20 and heading (-1, 0), the segment lands at (-20, 4) from
        // the player: -10 from the mirrored offset and -10 from half the width.
        transform.position = new Vector3(sx * startPos.X, sy * startPos.Y, 0f) + anchor
            + 0.5f * new Vector3(n.X * width, n.Y * height, 0f);
        _randomSprites.Clear();
        sceneObject.GetComponentsInChildren(_randomSprites, true);
        for (int i = 0; i < _randomSprites.Count; i++) _randomSprites[i].Generate();
    }
}
