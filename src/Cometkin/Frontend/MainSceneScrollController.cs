using System.Numerics;
using Cometkin.Engine;

/// <summary>The main scene's scrolling row of world buttons; reopens where the last world was chosen.</summary>
public class MainSceneScrollController : Component
{
    public const float FirstVisitX = -0.93f;

    public SceneObject? bg;

    /// <summary>The row position to restore.</summary>
    private sealed class Statics
    {
        public Vector3 contentOldPos = Vector3.Zero;
    }

    private static readonly HostLocal<Statics> s = new();

    public static Vector3 contentOldPos { get => s.Value.contentOldPos; set => s.Value.contentOldPos = value; }

    protected override void Start()
    {
        if (MathF.Abs(contentOldPos.X) < 1e-5f) contentOldPos = new Vector3(FirstVisitX, 0f, 0f);
        var rect = GetComponent<RectTransform>();
        // A rectangle not laid out yet would overwrite its Transform; its own position is the one that holds.
        if (rect != null) rect.anchoredPosition = new Vector2(contentOldPos.X, contentOldPos.Y);
        else transform.localPosition = contentOldPos;

        var sprite = bg?.GetComponent<SpriteRenderer>();
        var cam = Camera.main;
        if (rect == null || sprite == null || cam == null) return;
        float viewWidth = 2f * cam.orthographicSize * cam.aspect;
        float bgWidth = sprite.size.X * bg!.transform.lossyScale.X;
        rect.sizeDelta = new Vector2(bgWidth - viewWidth, 0f);
    }
}
