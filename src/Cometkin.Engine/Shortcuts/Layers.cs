/*
 * Translates between layer names, numbers and masks by asking the current host's registry on every
 * call, keeping no table of its own.
 */
namespace Cometkin.Engine;

/// <summary>Shortcut to the current host's <see cref="LayerRegistry"/>.</summary>
public static class Layers
{
    public static int NameToLayer(string name) => EngineHost.Current.Layers.NameToLayer(name);
    public static string LayerToName(int layer) => EngineHost.Current.Layers.LayerToName(layer);
    public static int GetMask(params string[] names) => EngineHost.Current.Layers.GetMask(names);
}
