using Cometkin.Engine;

namespace Quillfen.Util.EventPopup;

/// <summary>The facts about this device and moment that event conditions are tested against, taken at construction.</summary>
public class QfEventPopupUserData
{
    public QfEventPopupUserData()
    {
        presentDateTime = EngineHost.Current.Device.Now();
        countryCode = QfPlatformHooks.GetCountryCodeFromNative();
        languageCode = QfLanguageManager.GetLanguageCode(SystemLanguage.Unknown);
    }

    public DateTime presentDateTime { get; }
    public string countryCode { get; }
    public string languageCode { get; }
}
