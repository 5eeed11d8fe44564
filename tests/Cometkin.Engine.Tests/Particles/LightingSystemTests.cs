/*
 * Checks how the lights of a scene become one global tint and a list of point lights, and how a
 * point light fades with distance. Each test gets its own host with an empty scene, adds lights
 * through Light and runs a frame before reading the system. The falloff test asks the light
 * directly, so it runs no frame.
 */
namespace Cometkin.Engine.Tests.Particles;

public sealed class LightingSystemTests : IDisposable
{
    private readonly TestHost _t = new();

    public LightingSystemTests() => _t.Scene(_ => { });

    public void Dispose() => _t.Dispose();

    private LightingSystem Lighting => _t.Host.GetSystem<LightingSystem>()!;

    private static Light2D Light(Light2DType type, Color color, float intensity)
    {
        var l = new SceneObject("light").AddComponent<Light2D>();
        l.lightType = type;
        l.color = color;
        l.intensity = intensity;
        return l;
    }

    [Fact]
    public void Without_a_global_light_the_tint_is_white()
    {
        _t.Run.Frame();
        Assert.Equal(Color.White, Lighting.GlobalTint);
        Assert.False(Lighting.HasGlobalLight);
    }

    [Fact]
    public void Global_lights_add_up_and_point_lights_are_listed()
    {
        // Colours are weighted by intensity and summed: green is 0.2 * 1 + 0.2 * 0.5 = 0.3.
        Light(Light2DType.Global, new Color(0.5f, 0.2f, 0f), 1f);
        Light(Light2DType.Global, new Color(0f, 0.2f, 0.4f), 0.5f);
        var point = Light(Light2DType.Point, Color.Yellow, 2f);
        // At intensity zero a point light stays out of the list, so Assert.Single finds just the
        // yellow one.
        var off = Light(Light2DType.Point, Color.Red, 0f);
        _t.Run.Frame();
        var tint = Lighting.GlobalTint;
        Assert.Equal(0.5f, tint.r, 4);
        Assert.Equal(0.3f, tint.g, 4);
        Assert.Equal(0.2f, tint.b, 4);
        Assert.Equal(point, Assert.Single(Lighting.PointLights));
        _ = off;
    }

    [Fact]
    public void A_global_light_at_intensity_zero_darkens_the_scene()
    {
        var g = Light(Light2DType.Global, Color.White, 1f);
        _t.Run.Frame();
        // A global light at zero still counts as one and gives black; white returns once it is
        // inactive.
        g.intensity = 0f;
        _t.Run.Frame();
        Assert.Equal(0f, Lighting.GlobalTint.r);
        g.sceneObject.SetActive(false);
        _t.Run.Frame();
        Assert.Equal(Color.White, Lighting.GlobalTint);
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(3f, 0f)]
    [InlineData(1.5f, 0.5f)]
    public void Point_light_falloff_runs_from_the_inner_to_the_outer_radius(float distance, float expected)
    {
        var l = Light(Light2DType.Point, Color.White, 1f);
        l.pointLightInnerRadius = 1f;
        l.pointLightOuterRadius = 2f;
        // Zero makes the fade linear: (2 - 1.5) / (2 - 1) = 0.5.
        l.falloffIntensity = 0f;
        Assert.Equal(expected, l.Falloff(distance), 4);
    }
}
