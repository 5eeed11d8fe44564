using System.Net.Http.Headers;
using System.Text;

namespace Cometkin.Engine;

/// <summary>
/// An HTTP request for game code: GET into memory, GET streamed into a file, POST of a raw body with headers. Start
/// it with <see cref="Get"/>, <see cref="GetFile"/> or <see cref="Post"/>, then yield it from a routine (or poll
/// <see cref="isDone"/>); the answer is read on the main thread. Every request has its own time-out; a failure (no network, refused, timed out, an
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

    /// <summary>How long a file download may go without receiving a byte before it fails.</summary>
    public static readonly TimeSpan DefaultStallTimeout = TimeSpan.FromSeconds(15);

    /// <summary>Suffix of the temporary file a download is written to before it is complete.</summary>
    public const string PartialSuffix = ".download";

    private readonly EngineHost _host;
    // An answer is taken in from the frame after the request on, however fast it came (headless runs replay alike).
    private readonly int _startedFrame;
    private Task<(int code, byte[] body, string? error)>? _task;
    private bool _done;
    private long _received;
    private long _total = -1;

    private WebRequest(EngineHost host, string method, string url)
    {
        _host = host;
        _startedFrame = host.Time.frameCount;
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
            if (!_done && _task is { IsCompleted: true } && _host.Time.frameCount > _startedFrame) Finish();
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

    /// <summary>For a file download, the file written once the download succeeded; null for other requests.</summary>
    public string? filePath { get; private init; }

    /// <summary>Bytes received so far (a file download counts them as they arrive; other requests when done).</summary>
    public long downloadedBytes => Interlocked.Read(ref _received);

    /// <summary>
    /// 0 to 1: the share of the expected length received (the given length, else the announced one); 0 while no
    /// length is known, 1 once the request succeeded.
    /// </summary>
    public float downloadProgress
    {
        get
        {
            if (isSuccess) return 1f;
            long total = Interlocked.Read(ref _total);
            if (total <= 0) return 0f;
            return (float)Math.Min(1.0, (double)downloadedBytes / total);
        }
    }

    bool IRoutineWait.KeepWaiting => !isDone;

    public static WebRequest Get(string url, TimeSpan? timeout = null) =>
        Start(EngineHost.Current, HttpMethod.Get, url, null, null, null, timeout ?? DefaultTimeout);

    /// <summary>POSTs <paramref name="body"/> as is, with the given content type and extra headers.</summary>
    public static WebRequest Post(string url, string body, string contentType = "application/x-www-form-urlencoded",
        IReadOnlyDictionary<string, string>? headers = null, TimeSpan? timeout = null) =>
        Start(EngineHost.Current, HttpMethod.Post, url, body, contentType, headers, timeout ?? DefaultTimeout);

    /// <summary>
    /// GETs <paramref name="url"/> streamed into <paramref name="path"/> (its folder is created). The body goes to
    /// <paramref name="path"/> + <see cref="PartialSuffix"/> first and replaces <paramref name="path"/> only when it
    /// is complete: no longer than <paramref name="maxBytes"/> (a longer answer is cut off and fails), of
    /// <paramref name="expectedBytes"/> when that is not negative (else of the announced length, when announced), and
    /// accepted by <paramref name="verify"/> when given (it gets the temporary file's path off the main thread and
    /// answers null or why the file is refused). The request fails when no byte arrives for
    /// <paramref name="stallTimeout"/> (<see cref="DefaultStallTimeout"/> by default); there is no limit on the whole
    /// length of a download that keeps moving. A status other than 2xx writes nothing; any failure removes the
    /// temporary file and leaves <paramref name="path"/> as it was.
    /// </summary>
    public static WebRequest GetFile(string url, string path, long maxBytes, long expectedBytes = -1,
        TimeSpan? stallTimeout = null, Func<string, string?>? verify = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        var host = EngineHost.Current;
        var request = new WebRequest(host, HttpMethod.Get.Method, url) { filePath = path };
        if (!request.Admit(host, url, out var uri)) return request;
        if (expectedBytes > maxBytes)
        {
            request.Fail($"{expectedBytes} bytes are expected, more than the {maxBytes} allowed");
            return request;
        }
        request._total = expectedBytes;
        request._task = request.DownloadAsync(uri, Path.GetFullPath(path), maxBytes, expectedBytes, stallTimeout ?? DefaultStallTimeout, verify);
        HttpInFlight.Track(request._task);
        return request;
    }

    private static WebRequest Start(EngineHost host, HttpMethod method, string url, string? body, string? contentType,
        IReadOnlyDictionary<string, string>? headers, TimeSpan timeout)
    {
        var request = new WebRequest(host, method.Method, url);
        if (!request.Admit(host, url, out var uri)) return request;
        request._task = SendAsync(method, uri, body, contentType, headers, timeout);
        HttpInFlight.Track(request._task);
        return request;
    }

    // A request that cannot be sent fails at once (its trace record says status 0).
    private bool Admit(EngineHost host, string address, out Uri uri)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out uri!) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Fail($"'{address}' is not an http or https address");
            return false;
        }
        if (host.Device.internetReachability == NetworkReachability.NotReachable)
        {
            Fail("no network");
            return false;
        }
        return true;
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
        if (filePath == null) Interlocked.Exchange(ref _received, body.Length);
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

    private async Task<(int, byte[], string?)> DownloadAsync(Uri uri, string path, long maxBytes, long expectedBytes,
        TimeSpan stallTimeout, Func<string, string?>? verify)
    {
        string temp = path + PartialSuffix;
        bool written = false;
        int code = 0;
        using var cts = new CancellationTokenSource(stallTimeout);
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, uri);
            using var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            code = (int)response.StatusCode;
            if (code is < 200 or >= 300) return (code, Array.Empty<byte>(), null);
            long? announced = response.Content.Headers.ContentLength;
            if (announced > maxBytes) return (code, Array.Empty<byte>(), $"the answer of {announced} bytes is longer than the {maxBytes} allowed");
            if (expectedBytes >= 0 && announced.HasValue && announced != expectedBytes)
                return (code, Array.Empty<byte>(), $"the answer announces {announced} bytes where {expectedBytes} were expected");
            long wanted = expectedBytes >= 0 ? expectedBytes : announced ?? -1;
            Interlocked.Exchange(ref _total, wanted);

            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            written = true;
            long received = 0;
            await using (var input = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false))
            await using (var output = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 64 * 1024, useAsync: true))
            {
                var buffer = new byte[64 * 1024];
                while (true)
                {
                    cts.CancelAfter(stallTimeout);
                    int n = await input.ReadAsync(buffer, cts.Token).ConfigureAwait(false);
                    if (n == 0) break;
                    if (received + n > maxBytes)
                        return (code, Array.Empty<byte>(), $"the answer is longer than the {maxBytes} bytes allowed");
                    await output.WriteAsync(buffer.AsMemory(0, n), cts.Token).ConfigureAwait(false);
                    received += n;
                    Interlocked.Exchange(ref _received, received);
                }
                await output.FlushAsync(CancellationToken.None).ConfigureAwait(false);
                output.Flush(flushToDisk: true);
            }
            if (wanted >= 0 && received != wanted)
                return (code, Array.Empty<byte>(), $"the answer ended after {received} of {wanted} bytes");
            var refusal = verify?.Invoke(temp);
            if (refusal != null) return (code, Array.Empty<byte>(), refusal);
            File.Move(temp, path, overwrite: true);
            written = false;
            return (code, Array.Empty<byte>(), null);
        }
        catch (OperationCanceledException)
        {
            return (code, Array.Empty<byte>(), $"no data for {stallTimeout.TotalSeconds:0.###} s");
        }
        catch (Exception e)
        {
            return (code, Array.Empty<byte>(), e.Message);
        }
        finally
        {
            if (written) TryDelete(temp);
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is overwritten by the next download of the same file.
        }
    }
}
