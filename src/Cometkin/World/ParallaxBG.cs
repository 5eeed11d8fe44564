/*
 * Moves a background segment by a random fraction of the camera's movement along one axis, so it
 * drifts back through the view. Start picks the axis and fraction and records the camera's
 * coordinate; Update applies the difference since the last frame. When isCollide is false and
 * isRegenerate is true, Update also calls Regenerate, which puts the segment back at its starting
 * offset from the player, rerolls its child sprites and starts the fade.
 */
using System.Collections;
using System.Numerics;
using Cometkin.Engine;

/// <summary>A background segment that lags behind the camera and reappears beside the player once it leaves the view area.</summary>
public class ParallaxBG : Component
{
    public ScrollDirection direction = ScrollDirection.LeftToRight;
    public float minSpeed = 0.2f;
    public float maxSpeed = 0.6f;
    public Vector3 speed;
    public float scrollValue;
    public float lastScrollValue;
    public Transform? cameraTransform;
    public bool isCollide;
    public bool isRegenerate;
    public SpriteRenderer? spriteRenderer;
    public Vector3 startPos;

    private readonly List<RandomSprite> _randomSprites = new();
    private Coroutine? _fade;
    private FadeIn? _fadeIn;

    protected override void Start()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        isCollide = true;
        isRegenerate = false;
        // Used later as an offset from the player, not as a world position.
        startPos = transform.position;
        if (SpaceManager.instance != null) direction = SpaceManager.instance.scrollDirection;
        cameraTransform = Camera.main?.transform;
        if (minSpeed > maxSpeed) Host.DevLog.Error("The variable minSpeed cannot be greater than maxSpeed");
        float r = Rand.Range(minSpeed, maxSpeed);
        var cam = cameraTransform?.position ?? Vector3.Zero;
        switch (direction)
        {
            // The sign of speed here pairs with the order of subtraction in Update; change both
            // together, or the segment moves against the camera. The camera's coordinate is stored
            // so that the first Update sees only movement since Start, not a jump.
            case ScrollDirection.LeftToRight: speed = new Vector3(r, 0f, 0f); lastScrollValue = cam.X; break;
            case ScrollDirection.RightToLeft: speed = new Vector3(-r, 0f, 0f); lastScrollValue = cam.X; break;
            case ScrollDirection.DownToUp: speed = new Vector3(0f, -r, 0f); lastScrollValue = cam.Y; break;
            case ScrollDirection.UpToDown: speed = new Vector3(0f, r, 0f); lastScrollValue = cam.Y; break;
        }
    }

    protected override void Update()
    {
        if (cameraTransform != null && !cameraTransform.IsDestroyed)
        {
            var cam = cameraTransform.position;
            bool moved = true;
            switch (direction)
            {
                case ScrollDirection.LeftToRight: scrollValue = cam.X - lastScrollValue; lastScrollValue = cam.X; break;
                // Two negatives cancel: with speed -0.4 and the camera going from 10 to 8,
                // scrollValue is 2 and the segment moves by -0.8, the same way as the camera.
                case ScrollDirection.RightToLeft: scrollValue = lastScrollValue - cam.X; lastScrollValue = cam.X; break;
                case ScrollDirection.DownToUp: scrollValue = lastScrollValue - cam.Y; lastScrollValue = cam.Y; break;
                case ScrollDirection.UpToDown: scrollValue = cam.Y - lastScrollValue; lastScrollValue = cam.Y; break;
                default: moved = false; break;
            }
            if (moved) transform.position += speed * scrollValue;
        }
        if (!isCollide && isRegenerate) Regenerate();
    }

    public void Regenerate()
    {
        isCollide = false;
        var player = PlayerController.instance;
        var anchor = player != null && !player.IsDestroyed ? player.transform.position : Vector3.Zero;
        // A segment that started at (12, 3) lands at (112, 53) for a player at (100, 50); with no
        // live player it returns to its starting place.
        transform.position = startPos + anchor;
        _randomSprites.Clear();
        sceneObject.GetComponentsInChildren(_randomSprites, true);
        for (int i = 0; i < _randomSprites.Count; i++) _randomSprites[i].Generate();
        // Cleared so that the next Update does not regenerate again.
        isRegenerate = false;
        // All fades share one FadeIn object, so a running one is stopped before that object is
        // restarted.
        if (_fade != null) StopCoroutine(_fade);
        _fade = StartCoroutine(ColFadeIn());
    }

    // From transparent to opaque at 3 per second, starting over at each regeneration.
    private IEnumerator ColFadeIn() => (_fadeIn ??= new FadeIn(this)).Restart();

    /// <summary>Kept: a segment regenerates again and again while the player flies.</summary>
    private sealed class FadeIn : ReusableRoutine
    {
        private readonly ParallaxBG _owner;
        private SpriteRenderer? _spr;

        public FadeIn(ParallaxBG owner) => _owner = owner;

        protected override bool Resume(int resume)
        {
            if (resume == 0)
            {
                _spr = _owner.spriteRenderer;
                if (_spr == null) return false;
                var c = _spr.color;
                _spr.color = new Color(c.r, c.g, c.b, 0f);
                return true;
            }
            var now = _spr!.color;
            // At 50 frames a second alpha grows by 0.06 a frame, so the fade takes 17 steps.
            _spr.color = new Color(now.r, now.g, now.b, now.a + 3f * Time.deltaTime);
            if (_spr.color.a < 1f) return true;
            _owner._fade = null;
            return false;
        }
    }
}
