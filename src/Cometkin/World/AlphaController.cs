using System.Collections;
using Cometkin.Engine;

/// <summary>Fades a group of sprites in while it is enabled, up to fully opaque.</summary>
public class AlphaController : Component
{
    public float alphaSpeed = 3f;
    public SpriteRenderer[] sprs = Array.Empty<SpriteRenderer>();
    private FadeIn? _fadeIn;

    protected override void Awake()
    {
        sprs = GetComponentsInChildren<SpriteRenderer>(true);
        SetAlpha(0f);
    }

    protected override void OnEnable()
    {
        StartCoroutine(ColFadeIn());
    }

    protected override void OnDisable()
    {
        SetAlpha(0f);
    }

    // Every frame from the next one on, for as long as the object stays active.
    private IEnumerator ColFadeIn() => (_fadeIn ??= new FadeIn(this)).Restart();

    private void StepAlpha()
    {
        float step = 0.1f * Time.deltaTime * alphaSpeed;
        for (int i = 0; i < sprs.Length; i++)
        {
            var s = sprs[i];
            if (s == null) continue;
            var c = s.color;
            if (c.a >= 1f) continue;
            s.color = new Color(c.r, c.g, c.b, MathF.Min(1f, c.a + step));
        }
    }

    /// <summary>Kept and started over each time the object comes into view (pooled objects do, all flight long).</summary>
    private sealed class FadeIn : ReusableRoutine
    {
        private readonly AlphaController _owner;

        public FadeIn(AlphaController owner) => _owner = owner;

        protected override bool Resume(int resume)
        {
            if (resume > 0) _owner.StepAlpha();
            return true;
        }
    }

    private void SetAlpha(float alpha)
    {
        for (int i = 0; i < sprs.Length; i++)
        {
            var s = sprs[i];
            if (s == null) continue;
            var c = s.color;
            s.color = new Color(c.r, c.g, c.b, alpha);
        }
    }
}
