/*
 * Animates one fever sprite from its own Update. Start picks the colour, size and spin at random,
 * while OnEnable restores full speed and opacity, so a reused object rises again with the look it
 * already has. Update does not deactivate the object when the fade is over.
 */
using System.Numerics;
using Cometkin.Engine;

/// <summary>A pooled fever object that rises, spins and fades out.</summary>
public class FeverObj : Component
{
    public SpriteRenderer? spr;
    public string hexColor = "";
    public float rotateSpeed;
    public Vector3 scaleVector;
    public const float speed = 10f;
    public float applySpeed;

    private static readonly string[] FeverColors = { "FFD61A", "BA75FF", "FFAE16", "FF54A2", "005CEE", "00C9FF", "B2E216" };

    protected override void OnEnable()
    {
        applySpeed = speed;
        spr ??= GetComponent<SpriteRenderer>();
        if (spr == null) return;
        var c = spr.color;
        c.a = 1f;
        spr.color = c;
    }

    protected override void Start()
    {
        float s = Rand.Range(1f, 1.5f);
        int idx = Rand.Range(0, FeverColors.Length);
        rotateSpeed = Rand.Range(-360f, 360f);
        scaleVector = new Vector3(s, s, 1f);
        hexColor = FeverColors[idx];
        spr = GetComponent<SpriteRenderer>();
        if (spr != null) spr.color = Color.Hex(hexColor);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        // Speed falls from 10 by 5 a second, so the rise lasts about 2 seconds and covers about 10
        // units. Alpha falls from 1 by 0.5 a second and runs out at the same time.
        if (applySpeed > 0f) applySpeed -= 5f * dt;
        transform.Rotate(0f, 0f, rotateSpeed * dt, Space.World);
        transform.position += Vector3.UnitY * (applySpeed * dt);
        transform.localScale = scaleVector;
        if (spr != null)
        {
            var c = spr.color;
            c.a -= 0.5f * dt;
            spr.color = c;
        }
    }
}
