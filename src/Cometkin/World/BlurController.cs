using Cometkin.Engine;

/// <summary>Full-screen blur applied after the camera renders.</summary>
public class BlurController : Component
{
    public int iterations = 3;
    public float blurSpread = 0.6f;
    public Shader? blurShader;
    private sealed class Statics
    {
        public Material? m_Material;
    }

    private static readonly HostLocal<Statics> s = new();

    public static Material? m_Material { get => s.Value.m_Material; set => s.Value.m_Material = value; }

    private Camera? _camera;

    /// <summary>The material made once from <see cref="blurShader"/> and shared by every blur; not part of any scene.</summary>
    public Material? material
    {
        get
        {
            if (m_Material == null && blurShader != null) m_Material = new Material(blurShader);
            return m_Material;
        }
    }

    protected override void OnEnable()
    {
        _camera = GetComponent<Camera>() ?? Camera.main;
        var m = material;
        if (_camera == null || m == null) return;
        m.effect.strength = BlurRadius(Host.Device.screenHeight);
        if (!_camera.imageEffects.Contains(m.effect)) _camera.imageEffects.Add(m.effect);
    }

    protected override void OnDisable()
    {
        if (_camera != null && m_Material != null) _camera.imageEffects.Remove(m_Material.effect);
    }

    /// <summary>
    /// The blur radius the four-tap passes reach, given as the effect's strength (pixels at a 720-pixel-high
    /// screen): a quarter-size buffer filled with taps at ±1, then <see cref="iterations"/> passes with taps at
    /// ±(0.5 + i × <see cref="blurSpread"/>) quarter-size pixels.
    /// </summary>
    public float BlurRadius(int screenHeight)
    {
        float reach = 1f;
        for (int i = 0; i < iterations; i++) reach += 0.5f + i * blurSpread;
        float pixels = reach * 4f;
        return screenHeight > 0 ? pixels * 720f / screenHeight : pixels;
    }
}
