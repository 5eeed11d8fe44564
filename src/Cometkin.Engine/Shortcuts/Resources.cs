/*
 * Forwards every call to the resource store of whichever host is current at that moment; nothing
 * is cached here, so a host switch shows at the next call.
 */
namespace Cometkin.Engine;

/// <summary>Shortcut to the current host's <see cref="ResourceStore"/>.</summary>
public static class Resources
{
    private static ResourceStore R => EngineHost.Current.Resources;

    public static T? Load<T>(string path) where T : class => R.Load<T>(path);
    public static object? Load(string path) => R.Load<object>(path);
    public static T[] LoadAll<T>(string folder) where T : class => R.LoadAll<T>(folder);
    public static bool Exists(string path) => R.Exists(path);
}
