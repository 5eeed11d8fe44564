using Cometkin.Engine;
using QfPoolManager;
using Quillfen.Util;
using Quillfen.Util.EventPopup;
using Quillfen.Util.Services;

/// <summary>
/// Hands the maker's library what it takes from the game (the pools for positioned sounds, the main screen's touch
/// flag and the parental gate for event popups), takes dynamic links in, and plugs the maker server's clients into
/// the platform services.
/// </summary>
public sealed class LibraryHooksInstaller : IContentInstaller
{
    public int Order => 100;

    public void Install(EngineHost host)
    {
        QfSoundManager.objectPool = new PooledCopies();
        QfEventPopupHooks.SetCanTouch = value => MainSceneObj.CanTouch = value;
        QfEventPopupHooks.ParentalGate = passed => KidsLock.Open(ok => passed(ok), host.Device.systemLanguage);
        QfDynamicLinksService.DynamicLinkReceived -= QfDynamicLinkReciver.OnDynamicLinkRecived;
        QfDynamicLinksService.DynamicLinkReceived += QfDynamicLinkReciver.OnDynamicLinkRecived;
        var services = host.GetSystem<PlatformServices>();
        if (services != null) QfMakerServices.Attach(services);
    }
}
