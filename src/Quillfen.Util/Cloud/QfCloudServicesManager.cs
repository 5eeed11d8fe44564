using Cometkin.Engine;

namespace Quillfen.Util;

/// <summary>
/// Starts the cloud services once per run: a dependency check, then analytics collection on, the push token and
/// message handlers of <see cref="QfPushTopicsRegister"/>, and the dynamic-link handler of
/// <see cref="QfDynamicLinkReciver"/>. The game's start-up calls <see cref="InitRuntime"/>.
/// </summary>
public static class QfCloudServicesManager
{
    private sealed class Statics
    {
        public PlatformServices? defaultInstance;
        public bool started;
    }

    private static readonly HostLocal<Statics> s = new();

    /// <summary>The platform's services once the dependency check has passed; null before or when it failed.</summary>
    public static PlatformServices? defaultInstance { get => s.Value.defaultInstance; private set => s.Value.defaultInstance = value; }

    /// <summary>Runs once per run; later calls do nothing. The check completes in a later frame.</summary>
    public static void InitRuntime()
    {
        if (s.Value.started) return;
        s.Value.started = true;
        QfEditorDebug.Log("Cloud services start.");
        var host = EngineHost.Current;
        var services = host.GetSystem<PlatformServices>();
        if (services == null)
        {
            host.Log.Error($"Could not resolve all cloud dependencies: {QfDependencyStatus.UnavailableOther}");
            return;
        }
        services.Post(() => OnDependencyChecked(services, CheckDependencies(services)));
    }

    /// <summary>Available when push, analytics and the main-thread delivery are all there.</summary>
    public static QfDependencyStatus CheckDependencies(PlatformServices services)
    {
        if (services.Push == null || services.Analytics == null) return QfDependencyStatus.UnavailableMissing;
        return QfDependencyStatus.Available;
    }

    private static void OnDependencyChecked(PlatformServices services, QfDependencyStatus status)
    {
        if (status != QfDependencyStatus.Available)
        {
            services.Engine.Log.Error($"Could not resolve all cloud dependencies: {status}");
            return;
        }
        defaultInstance = services;
        services.Analytics.CollectionEnabled = true;
        var push = services.Push;
        push.TokenReceived += token => QfPushTopicsRegister.OnTokenReceived(push, token);
        push.MessageReceived += message => QfPushTopicsRegister.OnMessageReceived(push, message);
        // The links service outlives a run's host; one handler, whatever the number of runs.
        QfDynamicLinksService.DynamicLinkReceived -= QfDynamicLinkReciver.OnDynamicLinkRecived;
        QfDynamicLinksService.DynamicLinkReceived += QfDynamicLinkReciver.OnDynamicLinkRecived;
    }
}
