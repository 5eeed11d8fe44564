/*
 * Looks up the tagged lights once in Start, then polls the B key in Update and sets the global
 * light's intensity to zero; nothing here restores it.
 */
using Cometkin.Engine;

/// <summary>Finds the scene's lights; key B turns the global light off (a test aid).</summary>
public class LightController : Component
{
    public SceneObject[] lights = Array.Empty<SceneObject>();
    public SceneObject? globalLight;
    private sealed class Statics
    {
        public LightController? instance;
    }

    private static readonly HostLocal<Statics> s = new();

    public static LightController? instance { get => s.Value.instance; set => s.Value.instance = value; }

    protected override void Start()
    {
        lights = SceneObject.FindGameObjectsWithTag("Light");
        globalLight = SceneObject.FindWithTag("GlobalLight");
        Host.DevLog.Info(lights.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // A live earlier holder keeps the slot; only an empty or destroyed one is replaced.
        if (instance == null || instance.IsDestroyed) instance = this;
    }

    protected override void Update()
    {
        // The reference dates from Start, so the light may have been destroyed since.
        if (!Input.GetKeyDown(Key.B) || globalLight == null || globalLight.IsDestroyed) return;
        var light = globalLight.GetComponent<Light2D>();
        if (light != null) light.intensity = 0f;
    }
}
