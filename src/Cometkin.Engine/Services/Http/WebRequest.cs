using System.Net.Http.Headers;
using System.Text;

namespace Cometkin.Engine;

/// <summary>
/// An HTTP request for game code: GET into memory, POST of a raw body with headers. Start it with
/// <see cref="Get"/> or <see cref="Post"/>, then yield it from a routine (or poll <see cref="isDone"/>); the answer
/// is read on the main thread. Every request has its own time-out; a failure (no network, refused, timed out, an
/// address that is not http or https) ends it with <see cref="error"/> set and <see cref="responseCode"/> 0.
/// The trace event "http" (method, url, status) is written when it ends.
/// </summary>
public sealed class WebRequest : IRoutineWait
{
    /// <summary>Largest answer read into memory.</summary>
    public const int MaxResponseBytes = 16 * 1024 * 1024;

    /// <summary>The time-out a request gets when none is given.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 3 })
    {
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxResponseBytes,
    };

    private readonly EngineHost _host;
    private Task<(int code, byte[] body, string? error)>? _task;
    private bool _done;

    private WebRequest(EngineHost host, string method, string url)
    {
        _host = host;
        this.method = method;
        this.url = url;
    }

    public string method { get; }
    public string url { get; }

    /// <summary>True once the answer (or the failure) has been taken in on the main thread.</summary>
    public bool isDone
    {
        get
        {
            if (!_done && _task is { IsCompleted: true }) Finish();
            return _done;
        }
    }

    /// <summary>The HTTP status, or 0 when no answer came.</summary>
    public int responseCode { get; private set; }

    /// <summary>Why the request failed without an answer; null when an answer came (any status).</summary>
    public string? error { get; private set; }

    /// <summary>True when an answer with a 2xx status came.</summary>
    public bool isSuccess => isDone && error == null && responseCode is >= 200 and < 300;

    public byte[] bytes { get; private set; } = Array.Empty<byte>();

    public string text => Encoding.UTF8.GetString(bytes);

    bool IRoutineWait.KeepWaiting => !isDone;

    public static WebRequest Get(string url, TimeSpan? timeout = null) =>
        Start(EngineHost.Current, HttpMethod.Get, url, null, null, null, timeout ?? DefaultTimeout);

    /// <summary>POSTs <paramref name="body"/> as is, with the given content type and extra headers.</summary>
    public static WebRequest Post(string url, string body, string contentType = "application/x-www-form-urlencoded",
        IReadOnlyDictionary<string, string>? headers = null, TimeSpan? timeout = null) =>
        Start(EngineHost.Current, HttpMethod.Post, url, body, contentType, headers, timeout ?? DefaultTimeout);

    private static WebRequest Start(EngineHost host, HttpMethod method, string url, string? body, string? contentType,
        IReadOnlyDictionary<string, string>? headers, TimeSpan timeout)
    {
        var request = new WebRequest(host, method.Method, url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.Fail($"'{url}' is not an http or https address");
            return request;
        }
        if (host.Device.internetReachability == NetworkReachability.NotReachable)
        {
            request.Fail("no network");
            return request;
        }
        request._task = SendAsync(method, uri, body, contentType, headers, timeout);
        HttpInFlight.Track(request._task);
        return request;
    }

    private void Fail(string why)
    {
        error = why;
        responseCode = 0;
        _done = true;
        _host.Trace.Emit(TraceEvents.Http, "method", method, "url", url, "status", 0);
    }

    private void Finish()
    {
        var (code, body, err) = _task!.Result;
        responseCode = code;
        bytes = body;
        error = err;
        _done = true;
        _host.Trace.Emit(TraceEvents.Http, "method", method, "url", url, "status", code);
    }

    private static async Task<(int, byte[], string?)> SendAsync(HttpMethod method, Uri uri, string? body, string? contentType,
        IReadOnlyDictionary<string, string>? headers, TimeSpan timeout)
    {
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            using var message = new HttpRequestMessage(method, uri);
            if (body != null)
            {
                message.Content = new StringContent(body, Encoding.UTF8);
                message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType ?? "text/plain");
            }
            if (headers != null)
                foreach (var (k, v) in headers) message.Headers.TryAddWithoutValidation(k, v);
            using var response = await Client.SendAsync(message, HttpCompletionOption.ResponseContentRead, cts.Token).ConfigureAwait(false);
            var data = await response.Content.ReadAsByteArrayAsync(cts.Token).ConfigureAwait(false);
            return ((int)response.StatusCode, data, null);
        }
        catch (OperationCanceledException)
        {
            return (0, Array.Empty<byte>(), $"no answer within {timeout.TotalSeconds:0.###} s");
        }
        catch (Exception e)
        {
            return (0, Array.Empty<byte>(), e.Message);
        }
    }
}
