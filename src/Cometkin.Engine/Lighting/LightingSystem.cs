namespace Cometkin.Engine;

/// <summary>
/// Collects the enabled 2D lights just before drawing: <see cref="GlobalTint"/> is the sum of the global lights'
/// colour × intensity (white at intensity 1 when there is none), <see cref="PointLights"/> the enabled point lights
/// with an intensity above 0 (a list reused every frame).
/// </summary>
public sealed class LightingSystem : EngineSystem
{
    private readonly List<Light2D> _lights = new();
    private readonly List<Light2D> _points = new();

    public Color GlobalTint { get; private set; } = Color.White;

    /// <summary>True when at least one global light is enabled.</summary>
    public bool HasGlobalLight { get; private set; }

    public IReadOnlyList<Light2D> PointLights => _points;

    /// <summary>Every enabled light.</summary>
    public IReadOnlyList<Light2D> Lights => _lights;

    protected internal override void BeforeRender() => Collect();

    /// <summary>Recomputes the tint and the point-light list (runs every frame before drawing).</summary>
    public void Collect()
    {
        _points.Clear();
        var tint = new Color(0, 0, 0, 0);
        bool any = false;
        for (int i = 0; i < _lights.Count; i++)
        {
            var l = _lights[i];
            if (l.lightType == Light2DType.Global)
            {
                any = true;
                tint += l.color * l.intensity;
            }
            else if (l.intensity > 0f && l.pointLightOuterRadius > 0f) _points.Add(l);
        }
        HasGlobalLight = any;
        GlobalTint = any ? new Color(tint.r, tint.g, tint.b, 1f) : Color.White;
    }

    protected internal override void ComponentEnabled(Component c)
    {
        if (c is Light2D l && !_lights.Contains(l)) _lights.Add(l);
    }

    protected internal override void ComponentDisabled(Component c)
    {
        if (c is Light2D l) _lights.Remove(l);
    }

    protected internal override void ComponentDestroyed(Component c)
    {
        if (c is Light2D l) _lights.Remove(l);
    }
}
