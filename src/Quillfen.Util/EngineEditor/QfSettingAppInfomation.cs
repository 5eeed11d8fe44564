using Cometkin.Engine;

namespace Quillfen.Util.EngineEditor;

/// <summary>
/// The per-app settings component on the template "QfSettingAppInfoPrefab", and what is derived from it: the device
/// class, the app and store ids of this build's store, and the version-file URL. The template is built from
/// <see cref="QfAppSettings"/> that are checked when it is registered.
/// </summary>
public class QfSettingAppInfomation : Component
{
    public const string TemplatePath = "QfSettingAppInfoPrefab";
    private const float TabletRatio = 1.6161617f;

    public bool RequireInternet = true;
    public bool RequireNetworkState = true;
    public bool RequireCamera;
    public bool RequireRecord;
    public bool RequireWriteExternal;
    public bool OptionalInternet;
    public bool OptionalNetworkState;
    public bool OptionalCamera;
    public bool OptionalRecord;
    public bool OptionalWriteExternal;
    public bool MuteEventLog;
    public AndroidPlatform AndroidPlatform = AndroidPlatform.Google;

    [Serialized] private string? appId_amazon;
    [Serialized] private string? appId_googlemarket;
    [Serialized] private string? appId_appstore;
    [Serialized] private string? storeId_amazon;
    [Serialized] private string? storeId_googlemarket;
    [Serialized] private string? storeId_appstore;
    [Serialized] private bool runsOnAndroid;
    [Serialized] private string bannerUnitId_google = "";
    [Serialized] private string bannerUnitId_amazon = "";
    [Serialized] private string fullScreenUnitId_google = "";
    [Serialized] private string fullScreenUnitId_amazon = "";
    [Serialized] private string videoPlacementId_google = "";
    [Serialized] private string videoPlacementId_amazon = "";
    [Serialized] private string liveVersionBase = "";
    [Serialized] private string testVersionBase = "";
    [Serialized] private string webHost = "";
    [Serialized] private string appWebPage = "";
    [Serialized] private string patcherUrl = "";
    [Serialized] private string moreAppsFileHost = "";
    [Serialized] private string moreAppsFilePrefix = "";

    private sealed class Statics
    {
        public QfSettingAppInfomation? instance;
        public DeviceType deviceType = DeviceType.Unknown;
        public QfAppSettings Settings = new();
    }

    private static readonly HostLocal<Statics> s = new();

    public static QfSettingAppInfomation? instance { get => s.Value.instance; set => s.Value.instance = value; }
    public static DeviceType deviceType { get => s.Value.deviceType; set => s.Value.deviceType = value; }

    /// <summary>The settings <see cref="RegisterTemplate(TemplateRegistry)"/> uses; the program completes them at start (hosts).</summary>
    public static QfAppSettings Settings { get => s.Value.Settings; set => s.Value.Settings = value; }

    /// <summary>Checks <see cref="Settings"/> and registers the template built from them; throws <see cref="QfSettingsException"/> naming each bad setting.</summary>
    public static void RegisterTemplate(TemplateRegistry templates) => RegisterTemplate(templates, Settings);

    public static void RegisterTemplate(TemplateRegistry templates, QfAppSettings settings)
    {
        settings.Validate();
        var frozen = settings.Clone();
        templates.Register(TemplatePath, () =>
        {
            var root = new SceneObject(TemplatePath);
            root.AddComponent<QfSettingAppInfomation>().Apply(frozen);
            return root;
        });
    }

    /// <summary>The settings component of the template, loaded on first use (a new engine host loads it again).</summary>
    public static QfSettingAppInfomation Instance
    {
        get
        {
            if (instance != null && EngineHost.HasCurrent && ReferenceEquals(instance.Host, EngineHost.Current)) return instance;
            var template = EngineHost.Current.Resources.Load<SceneObject>(TemplatePath)
                ?? throw new InvalidOperationException($"The settings template \"{TemplatePath}\" is not registered.");
            instance = template.GetComponent<QfSettingAppInfomation>()
                ?? throw new InvalidOperationException($"The template \"{TemplatePath}\" has no {nameof(QfSettingAppInfomation)}.");
            deviceType = DeviceType.Unknown;
            return instance;
        }
    }

    /// <summary>Phone or tablet, decided from the screen at the first call and kept.</summary>
    public static DeviceType GetdeviceType
    {
        get
        {
            if (deviceType != DeviceType.Unknown) return deviceType;
            var device = EngineHost.Current.Device;
            int width = device.screenWidth, height = device.screenHeight;
            var type = DeviceType.Phone;
            if (width > 1000)
            {
                float longer = Math.Max(width, height), shorter = Math.Min(width, height);
                if (longer / shorter < TabletRatio) type = DeviceType.Tablet;
            }
            deviceType = type;
            return type;
        }
    }

    /// <summary>True when the build reports itself as an Android app.</summary>
    public static bool IsAndroid => Instance.runsOnAndroid;

    /// <summary>Host name the network check resolves.</summary>
    public static string GetWebHost() => Instance.webHost;

    /// <summary>Base URL of the maker's file server for the more-apps files.</summary>
    public static string GetMoreAppsFileHost() => Instance.moreAppsFileHost;

    /// <summary>The more-apps index file name's prefix.</summary>
    public static string GetMoreAppsFilePrefix() => Instance.moreAppsFilePrefix;
    /// <summary>The app's web page (http or https), where the desktop sends a forced update.</summary>
    public static string GetAppWebPage() => Instance.appWebPage;

    public static AndroidPlatform GetCurrentAndroidPlatform() => Instance.AndroidPlatform;

    public static string GetAppId()
    {
        var s = Instance;
        if (!s.runsOnAndroid) return s.appId_appstore!;
        return s.AndroidPlatform == AndroidPlatform.Amazon ? s.appId_amazon! : s.appId_googlemarket!;
    }

    public static string GetstoreId()
    {
        var s = Instance;
        if (!s.runsOnAndroid) return s.storeId_appstore!;
        return s.AndroidPlatform == AndroidPlatform.Amazon ? s.storeId_amazon! : s.storeId_googlemarket!;
    }

    /// <summary>The banner's ad unit of this store build (Amazon when the store platform says so, else Google).</summary>
    public static string GetBannerUnitId()
    {
        var s = Instance;
        return s.AndroidPlatform == AndroidPlatform.Amazon ? s.bannerUnitId_amazon : s.bannerUnitId_google;
    }

    /// <summary>The full-screen ad unit of this store build, for the plain and the video full-screen ad.</summary>
    public static string GetFullScreenUnitId()
    {
        var s = Instance;
        return s.AndroidPlatform == AndroidPlatform.Amazon ? s.fullScreenUnitId_amazon : s.fullScreenUnitId_google;
    }

    /// <summary>The video network's placement id of this store build.</summary>
    public static string GetVideoPlacementId()
    {
        var s = Instance;
        return s.AndroidPlatform == AndroidPlatform.Amazon ? s.videoPlacementId_amazon : s.videoPlacementId_google;
    }

    /// <summary>"{base}/{appId}_{phone|tablet}" on the test server's base in test mode (or when test mode cannot be asked), else the live one.</summary>
    public static string GetPatcherUrl()
    {
        var s = Instance;
        var type = GetdeviceType;
        string versionBase;
        try
        {
            versionBase = QfPlatformHooks.IsTestMode() ? s.testVersionBase : s.liveVersionBase;
        }
        catch (Exception e)
        {
            EngineHost.Current.Log.Info("QfApplication exception : " + e.Message);
            versionBase = s.testVersionBase;
        }
        var url = $"{versionBase}/{GetAppId()}_{(type == DeviceType.Tablet ? "tablet" : "phone")}";
        s.patcherUrl = url;
        return url;
    }

    private void Apply(QfAppSettings settings)
    {
        RequireInternet = settings.RequireInternet;
        RequireNetworkState = settings.RequireNetworkState;
        RequireCamera = settings.RequireCamera;
        RequireRecord = settings.RequireRecord;
        RequireWriteExternal = settings.RequireWriteExternal;
        OptionalInternet = settings.OptionalInternet;
        OptionalNetworkState = settings.OptionalNetworkState;
        OptionalCamera = settings.OptionalCamera;
        OptionalRecord = settings.OptionalRecord;
        OptionalWriteExternal = settings.OptionalWriteExternal;
        MuteEventLog = settings.MuteEventLog;
        AndroidPlatform = settings.AndroidPlatform;
        appId_amazon = settings.AppIdAmazon;
        appId_googlemarket = settings.AppIdGoogleMarket;
        appId_appstore = settings.AppIdAppStore;
        storeId_amazon = settings.StoreIdAmazon;
        storeId_googlemarket = settings.StoreIdGoogleMarket;
        storeId_appstore = settings.StoreIdAppStore;
        runsOnAndroid = settings.RunsOnAndroid;
        bannerUnitId_google = settings.BannerUnitIdGoogle!;
        bannerUnitId_amazon = settings.BannerUnitIdAmazon!;
        fullScreenUnitId_google = settings.FullScreenUnitIdGoogle!;
        fullScreenUnitId_amazon = settings.FullScreenUnitIdAmazon!;
        videoPlacementId_google = settings.VideoPlacementIdGoogle!;
        videoPlacementId_amazon = settings.VideoPlacementIdAmazon!;
        liveVersionBase = settings.LiveVersionBase!;
        testVersionBase = settings.TestVersionBase!;
        webHost = settings.WebHost!;
        moreAppsFileHost = settings.MoreAppsFileHost!;
        moreAppsFilePrefix = settings.MoreAppsFilePrefix!;
        appWebPage = settings.AppWebPage;
    }
}
