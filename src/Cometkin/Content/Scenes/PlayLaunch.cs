using Cometkin.Engine;
using Quillfen.Util;

/// <summary>
/// Where play starts. The game manager lives on the object "GameManager" that survives scene loads; it is created
/// once, in the first scene of the front chain (<see cref="CreateGameManager"/>), before the main screen writes the
/// chosen world. A development start of "Space" makes it the same way (<see cref="StartSpace"/>).
/// </summary>
public static class PlayLaunch
{
    /// <summary>The registered game manager, created on the object "GameManager" (surviving scene loads) when there is none.</summary>
    public static GameManager CreateGameManager(EngineHost host)
    {
        var gm = GameManager.instance;
        if (gm != null && !gm.IsDestroyed) return gm;
        var obj = new SceneObject("GameManager");
        gm = obj.AddComponent<GameManager>();
        if (GameManager.instance != gm) host.Log.Warning("A game manager was created while another one was registered.");
        return GameManager.instance ?? gm;
    }

    /// <summary>
    /// Starts play in "Space" (or "QA") for a world ("de", "01".."05"): the game manager with that <see cref="GameManager.characterNum"/>,
    /// the sound manager if none exists yet, then the scene load (it takes effect at the next frame).
    /// </summary>
    public static void StartSpace(EngineHost host, string worldCode, string scene = "Space")
    {
        if (!WorldCodes.IsWorld(worldCode))
            throw new ArgumentException($"Unknown world '{worldCode}': use one of {string.Join(", ", WorldCodes.All)}.", nameof(worldCode));

        if (QfSoundManager.Instance == null && SceneObject.FindObjectOfType<QfSoundManager>(includeInactive: true) == null)
        {
            var sound = new SceneObject("QfSoundManager");
            sound.AddComponent<QfSoundManager>();
            // Marked here as well: the load below replaces the scene before the manager's first frame would.
            SceneObject.DontDestroyOnLoad(sound);
        }

        // The title scene loads the spawner's lists on a normal launch; a development start does it here.
        ObjSpawn.LoadTemplates();
        CreateGameManager(host).characterNum = worldCode;
        host.Scenes.LoadScene(scene);
    }
}
