using Cometkin.Engine;
using QfPoolManager;
using Quillfen.Util;
using Quillfen.Util.EventPopup;
using Quillfen.Util.Services;

/// <summary>
/// Hands the maker's library what it takes from the game (the pools for positioned sounds, the main screen's touch
/// flag and the parental gate for event popups), plugs the maker server's clients into the platform services and
/// starts the cloud services (push topics, analytics, dynamic links).
/// </summary>
public sealed class LibraryHooksInstaller : IContentInstaller
{
    public int Order => 100;

    public void Install(EngineHost host)
    {
        QfSoundManager.objectPool = new PooledCopies();
        QfEventPopupHooks.SetCanTouch = value => MainSceneObj.CanTouch = value;
        QfEventPopupHooks.ParentalGate = passed => KidsLock.Open(ok => passed(ok), host.Device.systemLanguage);
        var services = host.GetSystem<PlatformServices>();
        if (services != null) QfMakerServices.Attach(services);
        QfCloudServicesManager.InitRuntime();
    }
}
