/*
 * Sends a star across the view, then waits before the next crossing. Generate ends a crossing,
 * settles the wait and speed, and sets a deadline. While the star is inactive, Update watches that
 * deadline and calls Activate(true), which places the star around the view and turns it toward the
 * camera. Update then moves it along its right axis until it is out of bounds, and calls Generate
 * again. Orthographic and perspective cameras use separate conversions for placing and bounds.
 */
using System.Collections;
using System.Numerics;
using Cometkin.Engine;

/// <summary>A shooting star that crosses the view now and then.</summary>
public class ShootingStar : Component
{
    public float spawnTime = 4f;
    public float currentSpawnTime;
    public float speed = 1f;
    public float currentSpeed;
    public bool activated;
    public bool randomize = true;
    public float modificator = 1f;
    public float cameraDistance = 10f;
    public SceneObject? trail;
    public ScrollDirection direction = ScrollDirection.LeftToRight;

    // The wait before the next crossing is a deadline checked each frame rather than a routine: one starts every
    // crossing, and a routine allocates.
    private bool _waiting;
    private float _activateAt;

    protected override void Start()
    {
        trail = transform.Find("Trail")?.sceneObject;
        // Without a registered SpaceManager the field keeps its own value.
        if (SpaceManager.instance != null) direction = SpaceManager.instance.scrollDirection;
        var cam = Camera.main;
        if (cam != null && !cam.orthographic)
        {
            // Turns view fractions into screen coordinates for a perspective camera: on a 1280 by
            // 720 screen it is 1280, so a fraction of 1.5 becomes 1920.
            modificator = MathF.Max(Host.Device.screenWidth, Host.Device.screenHeight);
            cameraDistance = MathF.Abs(transform.position.Z - cam.transform.position.Z);
        }
        // Generate leaves both values alone when randomize is off, so they are set once here.
        if (!randomize)
        {
            currentSpawnTime = spawnTime;
            currentSpeed = speed;
        }
        Generate();
    }

    protected override void Update()
    {
        if (!activated)
        {
            trail?.SetActive(false);
            if (_waiting && Time.time >= _activateAt)
            {
                _waiting = false;
                Activate(true);
            }
            return;
        }
        transform.position += transform.right * currentSpeed;
        var cam = Camera.main;
        if (cam == null) return;
        if (cam.orthographic)
        {
            trail?.SetActive(true);
            var v = cam.WorldToViewportPoint(transform.position);
            // The visible range is 0 to 1, and the margin of one view on each side keeps a star
            // that starts at -0.5 or 1.5 from ending at once. The negated form also counts NaN as
            // outside.
            if (!(v.X >= -1f && v.X <= 2f && v.Y >= -1f && v.Y <= 2f)) Generate();
        }
        else
        {
            var corner = cam.ScreenToWorldPoint(new Vector3(-modificator, -modificator, 10f));
            var extent = cam.ScreenToWorldPoint(new Vector3(3f * modificator, 3f * modificator, 10f));
            var p = transform.position;
            if (!(p.X >= corner.X && p.X <= corner.X + extent.X && p.Y >= corner.Y && p.Y <= corner.Y + extent.Y)) Generate();
        }
    }

    public void Generate()
    {
        Activate(false);
        if (randomize)
        {
            currentSpawnTime = Rand.Range(0.3f, spawnTime);
            currentSpeed = Rand.Range(0.3f, speed);
        }
        // At time 20 with a wait of 2.5, the star starts on the first frame at or after 22.5.
        _activateAt = Time.time + currentSpawnTime;
        _waiting = true;
    }

    /// <summary>
    /// Passing false only clears the flag. Without a main camera, passing true still activates the
    /// star, but leaves its position and rotation as they were.
    /// </summary>
    public void Activate(bool activate)
    {
        activated = activate;
        if (!activate) return;
        var cam = Camera.main;
        if (cam == null) return;
        // Half a view outside one of the two edges that lie across the scroll axis, so the star
        // starts out of sight.
        float side = Rand.Range(0, 100) < 50 ? -0.5f : 1.5f;
        Vector2 view;
        bool known = true;
        switch (direction)
        {
            // Along the scroll axis the range passes the view at one end only: x runs from 0 to
            // 1.5 here, and from -0.5 to 1 for the opposite scroll.
            case ScrollDirection.LeftToRight: view = new Vector2(Rand.Range(0f, 1.5f), side); break;
            case ScrollDirection.RightToLeft: view = new Vector2(Rand.Range(-0.5f, 1f), side); break;
            case ScrollDirection.DownToUp: view = new Vector2(side, Rand.Range(0f, 1.5f)); break;
            case ScrollDirection.UpToDown: view = new Vector2(side, Rand.Range(-0.5f, 1f)); break;
            default: view = Vector2.Zero; known = false; break;
        }
        Vector3 world;
        if (!known) world = Vector3.Zero;
        else if (cam.orthographic) world = cam.ViewportToWorldPoint(new Vector3(view, 0f));
        else world = cam.ScreenToWorldPoint(new Vector3(view.X * modificator, view.Y * modificator, cameraDistance));
        // Keeps the star's own depth; only x and y come from the camera conversion.
        float z = transform.position.Z;
        transform.position = new Vector3(world.X, world.Y, z);

        // The picture flies toward its right, so its right axis is its forward in the view plane: turn it about z
        // until that axis points at the camera's x, y.
        var to = new Vector2(cam.transform.position.X - world.X, cam.transform.position.Y - world.Y);
        // With the camera at (0, 0) and the star at (-3, -3), the offset is (3, 3) and the angle
        // 45 degrees.
        float angle = MathF.Atan2(to.Y, to.X) * (180f / MathF.PI);
        transform.rotation = Rotation.Euler(0f, 0f, angle);
    }

    // A disabled star's wait ends, as a routine would have.
    protected override void OnDisable() => _waiting = false;

    public IEnumerator waitToActivate(float waitTime)
    {
        yield return new WaitForSeconds(waitTime);
        Activate(true);
    }
}
