using System.Collections;
using System.Globalization;
using Cometkin.Engine;

/// <summary>Development readout of the frame time, the frame rate and the worst rate seen lately.</summary>
public class DBGText : Component
{
    /// <summary>Shows the readout; the desktop sets it for a development run (--dev). Off: the text stays hidden.</summary>
    private sealed class Statics
    {
        public bool isDevelopment;
    }

    private static readonly HostLocal<Statics> s = new();

    public static bool isDevelopment { get => s.Value.isDevelopment; set => s.Value.isDevelopment = value; }

    public Text? dbgText;
    public float msec;
    public float fps;
    public float deltaTime;
    public float worstFps = 100f;

    private static readonly WaitForSeconds ResetWait = new(15f);
    private long _shown = long.MinValue;

    protected override void Start()
    {
        dbgText = GetComponent<Text>();
        StartCoroutine(ColResetWorst());
    }

    protected override void Update()
    {
        deltaTime += (Time.deltaTime - deltaTime) * 0.1f;
        msec = deltaTime * 1000f;
        fps = 1f / deltaTime;
        if (fps < worstFps) worstFps = fps;

        if (dbgText == null) return;
        dbgText.enabled = isDevelopment;
        if (!isDevelopment) return;
        // The text is rebuilt only when a shown figure changes, so a steady rate costs nothing.
        long key = Tenths(msec) * 10_000_000_000L + Tenths(fps) * 100_000L + Tenths(worstFps);
        if (key == _shown) return;
        _shown = key;
        dbgText.text = Format(msec, fps, worstFps);
    }

    /// <summary>The readout for the given figures: "20.0ms (50.0) //worst : 48.3".</summary>
    public static string Format(float msec, float fps, float worstFps) =>
        msec.ToString("F1", CultureInfo.InvariantCulture) + "ms (" + fps.ToString("F1", CultureInfo.InvariantCulture)
        + ") //worst : " + worstFps.ToString("F1", CultureInfo.InvariantCulture);

    private static long Tenths(float v) => float.IsFinite(v) ? (long)MathF.Round(Math.Clamp(v, 0f, 9999f) * 10f) : 0L;

    private IEnumerator ColResetWorst()
    {
        while (true)
        {
            yield return ResetWait;
            worstFps = 100f;
        }
    }
}
