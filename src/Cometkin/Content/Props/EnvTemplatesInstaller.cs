/*
 * Registers six tappable scenery templates, all built by SimpleTapTemplate and differing in sound,
 * size, colour, touch component and, for some, a Mover. Each lambda receives the name from Add, so
 * one string sets both the template path and the art path.
 */
using Cometkin.Engine;

/// <summary>The spawnable environment pieces.</summary>
public sealed class EnvTemplatesInstaller : IContentInstaller
{
    public int Order => 100;

    public void Install(EngineHost host)
    {
        var t = host.Templates;
        const string art = "World/Env/";
        Add(t, "env_01_crystals", n => SimpleTapTemplate.Build<TapObj>(host, n, art + n, "tap_crystal", 1.0f, Color.Hex("9FF3FF")));
        Add(t, "env_02_floating_island", n => SimpleTapTemplate.Build<TapObj>(host, n, art + n, "tap_env", 1.1f, Color.Hex("C8FF9E"), Mover.Walk));
        Add(t, "env_03_space_station", n => SimpleTapTemplate.Build<TapObj>(host, n, art + n, "tap_satellite", 0.95f, Color.Hex("FFE37A"), Mover.TurnAround));
        // The one entry built with CollideObj instead of TapObj.
        Add(t, "env_04_moon_rocks", n => SimpleTapTemplate.Build<CollideObj>(host, n, art + n, "tap_asteroid", 0.7f, Color.Hex("E8E2F0")));
        Add(t, "env_05_star_cloud", n => SimpleTapTemplate.Build<TapObj>(host, n, art + n, "tap_star", 0.9f, Color.Hex("E6C8FF"), Mover.Walk));
        Add(t, "env_06_beacon", n => SimpleTapTemplate.Build<TapObj>(host, n, art + n, "tap_env", 1.0f, Color.Hex("FFF4A0")));
    }

    /// <summary>
    /// Wraps the builder in a factory, so no art is loaded until the template is built.
    /// </summary>
    private static void Add(TemplateRegistry t, string name, Func<string, SceneObject> build) =>
        t.Register(PropPaths.Env + name, () => build(name));
}
