namespace Cometkin.Engine;

/// <summary>
/// The phone's platform services as the desktop offers them: local notifications, runtime permissions, push
/// messaging, analytics and ads. Push and analytics start offline (nothing is sent) and ads with no network: the
/// app plugs in the clients of its own servers. Reach it with <c>host.GetSystem&lt;PlatformServices&gt;()</c>. Each service is an
/// interface the game calls; the desktop implementations are made when the system is attached and any of them can
/// be replaced (tests). Every completion and notification is delivered on the main thread, in the frame hook
/// <see cref="Animate"/>; nothing runs there while nothing is pending.
/// </summary>
public sealed class PlatformServices : EngineSystem
{
    /// <summary>The time-out of every HTTP request unless <see cref="HttpTimeout"/> is changed.</summary>
    public static readonly TimeSpan DefaultHttpTimeout = TimeSpan.FromSeconds(10);

    private MainThreadQueue _queue = null!;
    private ServiceHttp _http = null!;

    /// <summary>The address server paths are joined to ("http://127.0.0.1:5080", no trailing slash needed); empty: every such request fails.</summary>
    public string BaseUrl { get; set; } = "";

    /// <summary>The app's id at its servers, for the clients that send it (push, analytics).</summary>
    public string AppId { get; set; } = "cometkin";

    /// <summary>How long any one HTTP request may take before it fails.</summary>
    public TimeSpan HttpTimeout { get; set; } = DefaultHttpTimeout;

    public ILocalNotifications Notifications { get; set; } = null!;
    public IRuntimePermissions Permissions { get; set; } = null!;
    public IPushMessaging Push { get; set; } = null!;
    public IAnalytics Analytics { get; set; } = null!;
    public IAdService Ads { get; set; } = null!;

    /// <summary>The host the services belong to.</summary>
    public EngineHost Engine => Host;

    /// <summary>Completions waiting for the main thread (tests and tools).</summary>
    public int PendingCount => _queue.Count;

    protected internal override void OnAttached()
    {
        _queue = new MainThreadQueue(Host.Log);
        _http = new ServiceHttp();
        Notifications = new DesktopLocalNotifications(this);
        Permissions = new DesktopPermissions(this);
        Push = new OfflinePushMessaging(this);
        Analytics = new OfflineAnalytics(this);
        Ads = new DesktopAds(this);
    }

    /// <summary>Every frame: finished requests and posted callbacks are completed, then each service's own step runs.</summary>
    protected internal override void Animate(float dt)
    {
        _queue.Poll();
        float unscaled = Host.Time.unscaledDeltaTime;
        Step(Notifications, unscaled);
        Step(Permissions, unscaled);
        Step(Push, unscaled);
        Step(Analytics, unscaled);
        Step(Ads, unscaled);
    }

    private static void Step(object service, float dt)
    {
        if (service is IServiceStep s) s.ServiceStep(dt);
    }

    /// <summary>Runs <paramref name="action"/> on the main thread in the next frame (never in the calling one).</summary>
    public void Post(Action action) => _queue.Add(new PendingAction(Host.Time, action));

    /// <summary>
    /// Sends a request to the server at <see cref="BaseUrl"/> (a path that starts with a slash) or to an absolute http(s) URL and hands
    /// the exchange to <paramref name="then"/> on the main thread, after the trace event "http". With no network, no
    /// server address or a bad URL, the exchange fails without being sent (status 0).
    /// </summary>
    public void Send(HttpMethod method, string pathOrUrl, string? jsonBody, Action<HttpExchange> then)
    {
        string url = pathOrUrl;
        string? refusal = null;
        if (pathOrUrl.StartsWith('/'))
        {
            if (string.IsNullOrWhiteSpace(BaseUrl)) refusal = "no server address is set";
            else url = BaseUrl.TrimEnd('/') + pathOrUrl;
        }
        if (refusal == null && (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)))
            refusal = $"'{url}' is not an http or https address";
        if (refusal == null && Host.Device.internetReachability == NetworkReachability.NotReachable)
            refusal = "no network";
        if (refusal != null)
        {
            var failed = new HttpExchange(method.Method, url, 0, [], refusal);
            Post(() => then(failed));
            return;
        }
        var task = _http.SendAsync(method, url, jsonBody, HttpTimeout);
        HttpInFlight.Track(task);
        _queue.Add(new PendingTask<HttpExchange>(Host.Time, task, exchange =>
        {
            Host.Trace.Emit(TraceEvents.Http, "method", exchange.Method, "url", exchange.Url, "status", exchange.Status);
            then(exchange);
        }));
    }

    protected internal override void Shutdown()
    {
        _http.Dispose();
    }
}
