/*
 * Registers the small spawnable objects, all built by SimpleTapTemplate and differing only in
 * reaction type, sound, radius, tint and way of moving. An entry without a mover stays in place
 * and sways while idle.
 */
using Cometkin.Engine;

/// <summary>The spawnable sub objects: small stars, the satellite, the UFO, the planetoid and the gift.</summary>
public sealed class SubTemplatesInstaller : IContentInstaller
{
    public int Order => 100;

    public void Install(EngineHost host)
    {
        var t = host.Templates;
        const string art = "World/Sub/";
        Add(t, "sub_01_star", n => SimpleTapTemplate.Build<TapObj>(host, n, art + n, "tap_star", 0.55f, Color.Hex("FFE066")));
        Add(t, "sub_02_satellite", n => SimpleTapTemplate.Build<TapObj>(host, n, art + n, "tap_satellite", 0.7f, Color.Hex("BDE6FF"), Mover.TurnAround));
        Add(t, "sub_03_ufo", n => SimpleTapTemplate.Build<TapObj>(host, n, art + n, "tap_ufo", 0.75f, Color.Hex("9CFFB0"), Mover.Drift));
        Add(t, "sub_04_planetoid", n => SimpleTapTemplate.Build<TapObj>(host, n, art + n, "tap_planet", 0.6f, Color.Hex("7FF0FF"), Mover.Walk));
        // The gift reacts through Item where the others use TapObj.
        Add(t, "sub_05_gift", n => SimpleTapTemplate.Build<Item>(host, n, art + n, "tap_gift", 0.65f, Color.Hex("FF9EC4")));
        Add(t, "sub_06_heart_star", n => SimpleTapTemplate.Build<TapObj>(host, n, art + n, "tap_star", 0.55f, Color.Hex("FF8FB8")));
    }

    /// <summary>
    /// Hands the name back to the builder, so registry key, root name and art path cannot drift
    /// apart.
    /// </summary>
    private static void Add(TemplateRegistry t, string name, Func<string, SceneObject> build) =>
        t.Register(PropPaths.Sub + name, () => build(name));
}
