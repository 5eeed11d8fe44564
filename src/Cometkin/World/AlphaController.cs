using System.Collections;
using Cometkin.Engine;

/// <summary>Fades a group of sprites in while it is enabled.</summary>
public class AlphaController : Component
{
    public float alphaSpeed = 3f;
    public SpriteRenderer[] sprs = Array.Empty<SpriteRenderer>();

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

    private IEnumerator ColFadeIn()
    {
        while (true)
        {
            yield return null;
            float step = 0.1f * Time.deltaTime * alphaSpeed;
            for (int i = 0; i < sprs.Length; i++)
            {
                var s = sprs[i];
                if (s == null) continue;
                var c = s.color;
                s.color = new Color(c.r, c.g, c.b, c.a + step);
            }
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
