/*
 * Passes scene loading and the loaded event to the current host's manager.
 */
namespace Cometkin.Engine;

/// <summary>Shortcut to the current host's <see cref="SceneManager"/>.</summary>
public static class Scenes
{
    private static SceneManager S => EngineHost.Current.Scenes;

    public static Scene ActiveScene => S.ActiveScene;
    public static void LoadScene(string name) => S.LoadScene(name);
    public static AsyncOperation? LoadSceneAsync(string name) => S.LoadSceneAsync(name);

    /// <summary>
    /// Handlers attach to the manager current at that moment, so remove them while the same host is
    /// current.
    /// </summary>
    public static event Action<Scene> sceneLoaded
    {
        add => S.sceneLoaded += value;
        remove => S.sceneLoaded -= value;
    }
}
