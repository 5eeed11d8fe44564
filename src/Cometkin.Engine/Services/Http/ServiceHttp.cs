using System.Net.Http.Headers;
using System.Text;

namespace Cometkin.Engine;

/// <summary>
/// The services' HTTP client. Every request has its own time-out; errors come back as results, never as faulted
/// tasks, so a completion on the main thread cannot throw.
/// </summary>
internal sealed class ServiceHttp : IDisposable
{
    /// <summary>Largest answer read into memory (an ad picture is far smaller).</summary>
    public const int MaxResponseBytes = 4 * 1024 * 1024;

    private readonly HttpClient _client;
    private readonly CancellationTokenSource _shutdown = new();

    public ServiceHttp()
    {
        _client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false })
        {
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxResponseBytes,
        };
    }

    public async Task<HttpExchange> SendAsync(HttpMethod method, string url, string? jsonBody, TimeSpan timeout)
    {
        try
        {
            using var cts = CancellationTokenSource.CreateLinkedTokenSource(_shutdown.Token);
            cts.CancelAfter(timeout);
            try
            {
                using var request = new HttpRequestMessage(method, url);
                if (jsonBody != null)
                {
                    request.Content = new StringContent(jsonBody, Encoding.UTF8);
                    request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json") { CharSet = "utf-8" };
                }
                using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseContentRead, cts.Token).ConfigureAwait(false);
                var body = await response.Content.ReadAsByteArrayAsync(cts.Token).ConfigureAwait(false);
                return new HttpExchange(method.Method, url, (int)response.StatusCode, body, null);
            }
            catch (OperationCanceledException) when (!_shutdown.IsCancellationRequested)
            {
                return new HttpExchange(method.Method, url, 0, [], $"no answer within {timeout.TotalSeconds:0.###} s");
            }
        }
        catch (Exception e)
        {
            // Any failure of an exchange is an answer for the caller, never a faulted task left for the main thread.
            return new HttpExchange(method.Method, url, 0, [], e is OperationCanceledException ? "the services were shut down" : e.Message);
        }
    }

    public void Dispose()
    {
        _shutdown.Cancel();
        _client.Dispose();
        _shutdown.Dispose();
    }
}
