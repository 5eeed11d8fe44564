using Cometkin.Engine;

/// <summary>The game's entry point for a host: installs every piece of content the game builds in code.</summary>
public static class CometkinGame
{
    /// <summary>The scene a normal launch starts in.</summary>
    public const string FirstScene = "IntroScene";

    /// <summary>Runs every <see cref="IContentInstaller"/> of the game, in order, on the host.</summary>
    public static void Install(EngineHost host)
    {
        var installers = new List<IContentInstaller>();
        foreach (var type in typeof(CometkinGame).Assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsInterface || !typeof(IContentInstaller).IsAssignableFrom(type)) continue;
            if (type.GetConstructor(Type.EmptyTypes) == null) continue;
            installers.Add((IContentInstaller)Activator.CreateInstance(type)!);
        }
        installers.Sort((a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : string.CompareOrdinal(a.GetType().Name, b.GetType().Name));
        foreach (var installer in installers)
        {
            try
            {
                installer.Install(host);
            }
            catch (Exception e)
            {
                host.Log.Exception(e, $"installing {installer.GetType().Name}");
            }
        }
    }
}
