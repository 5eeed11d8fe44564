using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Cometkin.Tests.Rigs;

/// <summary>
/// A small HTTP proxy on 127.0.0.1 that forwards each request to the real server, waits for its answer, then closes
/// the client's connection without passing the answer on: the server has the request, the client never learns it.
/// </summary>
public sealed class AnswerDroppingProxy : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Uri target;
    private readonly CancellationTokenSource stop = new();
    private int forwarded;

    public AnswerDroppingProxy(string targetBaseUrl)
    {
        target = new Uri(targetBaseUrl);
        listener.Start();
        _ = AcceptLoop();
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    /// <summary>Requests that reached the server and whose answers were dropped.</summary>
    public int Forwarded => Volatile.Read(ref forwarded);

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            _ = Handle(client);
        }
    }

    private async Task Handle(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await ReadRequest(stream);
                using var upstream = new TcpClient();
                await upstream.ConnectAsync(target.Host, target.Port);
                var up = upstream.GetStream();
                await up.WriteAsync(request);
                var buffer = new byte[4096];
                // The answer is read to its first bytes, so the server has handled the request, and then dropped.
                _ = await up.ReadAsync(buffer);
                Interlocked.Increment(ref forwarded);
                client.Client.LingerState = new LingerOption(true, 0);
            }
            catch (Exception e) when (e is IOException or SocketException)
            {
            }
        }
    }

    // Headers up to the blank line, then Content-Length bytes of body.
    private static async Task<byte[]> ReadRequest(NetworkStream stream)
    {
        var data = new List<byte>();
        var one = new byte[1];
        while (!EndsWithBlankLine(data))
        {
            if (await stream.ReadAsync(one) == 0) throw new IOException("closed before the headers ended");
            data.Add(one[0]);
        }
        var headers = Encoding.ASCII.GetString(data.ToArray());
        int length = 0;
        foreach (var line in headers.Split("\r\n"))
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) length = int.Parse(line[15..].Trim());
        var body = new byte[length];
        int read = 0;
        while (read < length)
        {
            int n = await stream.ReadAsync(body.AsMemory(read));
            if (n == 0) throw new IOException("closed before the body ended");
            read += n;
        }
        data.AddRange(body);
        return data.ToArray();
    }

    private static bool EndsWithBlankLine(List<byte> d) =>
        d.Count >= 4 && d[^4] == '\r' && d[^3] == '\n' && d[^2] == '\r' && d[^1] == '\n';

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        stop.Dispose();
    }
}
