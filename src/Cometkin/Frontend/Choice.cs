/*
 * Slides a row of world templates sideways by moving the component's own transform, under which
 * the units keep their local places. Start asks for the banner ad, builds the row and measures one
 * step; SelectTick starts ColSlide, which first carries an end unit to the other end when it is
 * due and then slides. The list runs from left to right, curIdx counts net steps, and touchBen
 * shuts out further requests until the slide ends.
 */
using System.Collections;
using System.Numerics;
using Cometkin.Engine;

/// <summary>An endless carousel of the world templates under "Prefab/MainScene", sliding one place per request.</summary>
public class Choice : Component
{
    public const string TemplateFolder = "Prefab/MainScene";
    public const float UnitY = -2.31f;

    public float scrollSpeed = 5f;
    public List<SceneObject> units = new();
    public float move;
    public int curIdx;
    public int applyCurIdx;
    public int sortPoint;
    public bool touchBen;
    public Vector2 oldPos, curPos;
    public float distance;
    public float t;

    protected override void Start()
    {
        var ads = AdsManager.Instance;
        ads.sceneState = SceneState.None;
        ads.adsStyle = AdsStyle.Banner;
        ads.LoadBanner();

        t = 0f;
        curIdx = 0;
        applyCurIdx = 0;
        var templates = Resources.LoadAll<SceneObject>(TemplateFolder);
        int n = templates.Length;
        int middle = n / 2;
        // Swaps the first template whose name contains "def" (case matters) into the middle, the
        // place that starts at x 0. With no match the loaded order stands.
        for (int i = 0; i < n; i++)
        {
            if (!templates[i].name.Contains("def", StringComparison.Ordinal)) continue;
            (templates[i], templates[middle]) = (templates[middle], templates[i]);
            break;
        }
        for (int i = 0; i < n; i++)
        {
            var unit = Instantiate(templates[i], Vector3.Zero, Quaternion.Identity);
            unit.transform.SetParent(transform, false);
            unit.transform.localPosition = new Vector3(0f, UnitY, 0f);
            units.Add(unit);
        }

        touchBen = false;
        var cam = Camera.main;
        // One step is the camera's orthographicSize times the screen's width over its height: size
        // 5 at 1920 by 1080 gives about 8.89. Without a camera the step is 0 and a slide ends at
        // once.
        move = cam == null ? 0f : cam.orthographicSize * Host.Device.screenWidth / Host.Device.screenHeight;
        int b = -(n / 2);
        // With 5 units b is -2, so they stand at -2 to 2 steps and sortPoint is 1: each step in
        // one direction then moves one end unit across.
        sortPoint = Math.Abs(b) - 1;
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            child.localPosition = new Vector3(move * (b + i), child.localPosition.Y, 0f);
        }
        distance = 0f;
    }

    protected override void OnDisable()
    {
        AdsManager.instance?.DestroyBanner();
    }

    /// <summary>For the arrow buttons: true slides one way, false the other; ignored while a slide runs.</summary>
    public void SelectTick(bool state)
    {
        if (touchBen || units.Count == 0) return;
        StartCoroutine(ColSlide(state));
    }

    public IEnumerator ColSlide(bool isRight)
    {
        touchBen = true;
        if (isRight)
        {
            curIdx++;
            applyCurIdx++;
            if (Math.Abs(applyCurIdx) == sortPoint)
            {
                // Sliding right uncovers the left side, so the rightmost unit goes one step beyond
                // the leftmost. Its place in the list must change too, because the next move reads
                // the ends from there.
                var last = units[^1];
                last.transform.localPosition = units[0].transform.localPosition - new Vector3(move, 0f, 0f);
                units.RemoveAt(units.Count - 1);
                units.Insert(0, last);
                applyCurIdx = 0;
            }
        }
        else
        {
            curIdx--;
            applyCurIdx--;
            if (Math.Abs(applyCurIdx) == sortPoint)
            {
                var first = units[0];
                first.transform.localPosition = units[^1].transform.localPosition + new Vector3(move, 0f, 0f);
                units.RemoveAt(0);
                units.Add(first);
                applyCurIdx = 0;
            }
        }

        // Computed from the step count, not from the current position, so rounding does not build
        // up. It counts from world x 0, where the carousel has to start.
        var target = new Vector3(move * curIdx, transform.position.Y, 0f);
        oldPos = transform.position.XY();
        float sign = isRight ? 1f : -1f;
        while (distance < move)
        {
            transform.position += new Vector3(sign * scrollSpeed * Time.deltaTime, 0f, 0f);
            curPos = transform.position.XY();
            distance = Vector2.Distance(oldPos, curPos);
            t = t < MathF.PI / 2f ? t + Time.smoothDeltaTime : MathF.PI;
            if (distance < move) yield return null;
        }
        // The last frame usually overshoots by part of a frame's travel; this puts the row exactly
        // on its step.
        transform.position = target;
        t = 0f;
        touchBen = false;
        // Must return to 0, or the next slide would skip its loop and jump to the target.
        distance = 0f;
    }
}
