using Cometkin.Engine;

/// <summary>
/// A piece of the game's content built in code (templates, scenes, layers, controllers). Every installer in the
/// game assembly is found and run once per engine host, in ascending <see cref="Order"/>, by <see cref="CometkinGame"/>.
/// </summary>
public interface IContentInstaller
{
    /// <summary>Lower runs first: 0 engine settings (layers, sorting layers), 100 templates, 200 scenes.</summary>
    int Order { get; }

    void Install(EngineHost host);
}
