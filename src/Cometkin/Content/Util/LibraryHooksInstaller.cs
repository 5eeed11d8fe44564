using Cometkin.Engine;
using QfPoolManager;
using Quillfen.Util;
using Quillfen.Util.EventPopup;
using Quillfen.Util.Services;

/// <summary>
/// Hands the maker's library what it takes from the game (the pools for positioned sounds, the parental gate, the
/// main screen's touch flag for event popups), plugs the maker server's clients into the platform services and starts
/// the cloud services (push topics, analytics, dynamic links).
/// </summary>
public sealed class LibraryHooksInstaller : IContentInstaller
{
    public int Order => 100;

    public void Install(EngineHost host)
    {
        QfSoundManager.objectPool = new PooledCopies();
        QfParentalGate.OpenHook = (callback, language) => KidsLock.Open(success => callback(success), language);
        QfParentalGate.IsOpenHook = () => OpenGate() != null;
        QfParentalGate.CloseHook = () =>
        {
            var gate = OpenGate();
            gate?.StartCoroutine(gate.PlayCloseAnim());
        };
        QfEventPopupHooks.SetCanTouch = value => MainSceneObj.CanTouch = value;
        var services = host.GetSystem<PlatformServices>();
        if (services != null) QfMakerServices.Attach(services);
        QfCloudServicesManager.InitRuntime();
    }

    private static KidsLock? OpenGate()
    {
        var gate = KidsLock.instance;
        return gate != null && !gate.IsDestroyed && !gate.sceneObject.IsDestroyed && gate.sceneObject.activeInHierarchy ? gate : null;
    }
}
