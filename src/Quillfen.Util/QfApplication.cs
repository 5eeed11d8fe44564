using System.Collections;
using System.Globalization;
using Cometkin.Engine;

namespace Quillfen.Util;

/// <summary>
/// The application front: holds the platform bridge, runs the first-open routine at each start, and is the object
/// on which library code without a scene object of its own runs its routines.
/// </summary>
public class QfApplication : SceneSingleton<QfApplication>
{
    public const string FirstOpenKey = "isFirstOpenApp";
    public const string FirstOpenTimeKey = "isFirstOpenAppTime";
    public const string RegisterFailedMessage = "Faild register local notification";

    /// <summary>Days after the first open on which a reminder fires, at 09:00 local time.</summary>
    public static readonly IReadOnlyList<int> reminderDays = new[] { 1, 2, 3, 7, 14 };

    /// <summary>The bridge; null until the front's first frame.</summary>
    public IQfApplication? application;

    /// <summary>Set by the main screen when it first opens in this run.</summary>
    public bool isFirstOpenToday = false;

    protected override void Start()
    {
        application = QfDesktopApplication.Instance;
        ConnectPlatformHooks();
        StartCoroutine(CorFirstOpenApp());
    }

    /// <summary>Makes sure the front exists and logs its object's name followed by " is init.".</summary>
    public static void InitApplication()
    {
        var front = Instance;
        front.Host.Log.Info(front.sceneObject.name + " is init.");
    }

    /// <summary>"start_app" every start; on the first open "ubid", the reminders and the first-open keys.</summary>
    public IEnumerator CorFirstOpenApp()
    {
        try
        {
            int firstOpen = Prefs.GetInt(FirstOpenKey, 0);
            StartCoroutine(QfLogSender.SendEventLog("start_app"));
            if (firstOpen == 0)
            {
                StartCoroutine(QfLogSender.SendEventLog("ubid"));
                RegisterLocalPush();
                Prefs.SetInt(FirstOpenKey, 1);
                Prefs.Save();
                Prefs.SetString(FirstOpenTimeKey, Host.Device.Now().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture));
                Prefs.Save();
            }
        }
        catch (Exception e)
        {
            Host.Log.Error(e.Message);
        }
        yield break;
    }

    /// <summary>The five reminder notifications; throws "Faild register local notification" when one fails.</summary>
    public void RegisterLocalPush()
    {
        var device = Host.Device;
        if (!QfLanguageManager.IsUsableLanguage(device.systemLanguage)) return;
        try
        {
            var bridge = application ?? throw new InvalidOperationException("No platform bridge is set.");
            var today = device.Now().Date;
            for (int i = 0; i < reminderDays.Count; i++)
            {
                int days = reminderDays[i];
                var date = today.AddDays(days).ToString("yyyyMMdd", CultureInfo.InvariantCulture) + "090000";
                var msg = Terms.Get("local_noti_day" + days.ToString(CultureInfo.InvariantCulture));
                bridge.AddLocalPush(i + 1, date, msg);
            }
        }
        catch (Exception e)
        {
            Host.Log.Error(e.Message);
            throw new InvalidOperationException(RegisterFailedMessage, e);
        }
    }

    // The settings, event popups and deep links reach the bridge and the native layer through these.
    private void ConnectPlatformHooks()
    {
        _testModeQuery = () => (application ?? throw new InvalidOperationException("No platform bridge is set.")).IsTestMode();
        QfPlatformHooks.TestModeQuery = _testModeQuery;
        QfPlatformHooks.DeeplinkUrlQuery = () => application?.GetDeeplinkURL() ?? "";
        QfPlatformHooks.AppInstalledQuery = QfNativeManager.DetectAppInstalled;
        QfPlatformHooks.CountryCodeQuery = QfNativeManager.GetCountryCodeFromNative;
    }

    private Func<bool>? _testModeQuery;

    // A front that goes leaves no queries behind that would reach its bridge; a newer front's stay.
    protected override void OnDestroy()
    {
        if (_testModeQuery != null && ReferenceEquals(QfPlatformHooks.TestModeQuery, _testModeQuery)) QfPlatformHooks.Clear();
    }
}
