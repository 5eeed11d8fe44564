/*
 * Runs a real maker server for a test and gives access to it over HTTP. StartAsync makes a temp
 * folder, starts the host with its state inside and the test endpoints enabled, and wraps both
 * with a client. Tests then read JSON through that client or send a raw request over a socket.
 * Disposing the object stops the server and removes the folder, so each instance has state of its
 * own.
 */
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Cometkin.MakerServer;
using Cometkin.Tests.Rigs;

namespace Cometkin.Tests.MakerServer;

/// <summary>A real maker server on 127.0.0.1 at a free port, with a fresh state folder, and a client for it.</summary>
public sealed class RunningMakerServer : IAsyncDisposable
{
    private RunningMakerServer(MakerServerHost host, string tempFolder)
    {
        Host = host;
        TempFolder = tempFolder;
        Client = new HttpClient { BaseAddress = new Uri(host.BaseUrl + "/"), Timeout = TimeSpan.FromSeconds(30) };
    }

    public MakerServerHost Host { get; }

    public HttpClient Client { get; }

    public string TempFolder { get; }

    public string BaseUrl => Host.BaseUrl;

    public static async Task<RunningMakerServer> StartAsync(Action<MakerServerOptions>? configure = null)
    {
        var temp = Directory.CreateTempSubdirectory("cometkin-maker-test-").FullName;
        var options = new MakerServerOptions { StateFolder = Path.Combine(temp, "state"), EnableTestEndpoints = true };
        // Runs after the defaults are set, so a caller can override them, for instance to point
        // DataFolder at a changed copy.
        configure?.Invoke(options);
        return new RunningMakerServer(await MakerServerHost.StartAsync(options), temp);
    }

    public async Task<JsonNode> GetJsonAsync(string path)
    {
        using var response = await Client.GetAsync(path);
        // Any status but 200 fails the calling test here, before the body is parsed.
        Assert.Equal(200, (int)response.StatusCode);
        return JsonNode.Parse(await response.Content.ReadAsStringAsync())!;
    }

    /// <summary>Sends the request line as written, bypassing the URI normalisation of HttpClient.</summary>
    public async Task<(int Status, string Body)> RawGetAsync(string rawPath)
    {
        var uri = new Uri(BaseUrl);
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(uri.Host, uri.Port);
        await using var stream = tcp.GetStream();
        // "Connection: close" makes the server end the stream after its answer; without it
        // ReadToEndAsync would wait on a kept-alive connection.
        var request = $"GET {rawPath} HTTP/1.1\r\nHost: {uri.Authority}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(request));
        using var reader = new StreamReader(stream, Encoding.UTF8);
        var text = await reader.ReadToEndAsync();
        // "HTTP/1.1 404 Not Found" splits into three pieces, of which the second is "404".
        var status = int.Parse(text.Split(' ', 3)[1]);
        var bodyStart = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        return (status, bodyStart < 0 ? "" : text[(bodyStart + 4)..]);
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        // The host stops before its folder is deleted, as it may still be using the state files.
        await Host.DisposeAsync();
        try
        {
            Directory.Delete(TempFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
