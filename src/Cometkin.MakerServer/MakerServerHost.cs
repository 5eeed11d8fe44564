using System.Net;
using Cometkin.MakerServer.Endpoints;
using Cometkin.MakerServer.Faults;
using Cometkin.MakerServer.Hosting;
using Cometkin.MakerServer.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace Cometkin.MakerServer;

/// <summary>A running local maker server: version, file, log, push, analytics and house-ad endpoints on Kestrel.</summary>
public sealed class MakerServerHost : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly CancellationTokenSource stopping;
    private readonly IDisposable state;
    private int stopped;

    private MakerServerHost(WebApplication app, CancellationTokenSource stopping, string baseUrl, string dataFolder,
        string stateFolder, FaultSwitchboard faults, IDisposable state)
    {
        this.state = state;
        this.app = app;
        this.stopping = stopping;
        BaseUrl = baseUrl;
        DataFolder = dataFolder;
        StateFolder = stateFolder;
        Faults = faults;
    }

    /// <summary>Scheme, host and bound port, without a trailing slash ("http://127.0.0.1:41234").</summary>
    public string BaseUrl { get; }

    /// <summary>The folder served read-only.</summary>
    public string DataFolder { get; }

    /// <summary>The folder that received logs, analytics and push operations go to.</summary>
    public string StateFolder { get; }

    /// <summary>The fault switches; changes apply to the next request.</summary>
    public FaultSwitchboard Faults { get; }

    /// <summary>Starts a server and returns once it listens.</summary>
    /// <exception cref="ArgumentException">The options are unusable (remote address without <see cref="MakerServerOptions.AllowRemote"/>, missing data folder, state inside the data folder).</exception>
    public static async Task<MakerServerHost> StartAsync(MakerServerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var url = ListenUrl(options);
        if (options.MaxBodyBytes <= 0)
        {
            throw new ArgumentException("MaxBodyBytes must be positive");
        }
        var dataFolder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(options.DataFolder ?? MakerServerOptions.ShippedDataFolder));
        if (!Directory.Exists(dataFolder))
        {
            throw new ArgumentException($"Maker server data folder not found: {dataFolder}");
        }
        var stateFolder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(options.StateFolder ?? MakerServerOptions.DefaultStateFolder()));
        if (stateFolder == dataFolder || stateFolder.StartsWith(dataFolder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new ArgumentException($"The state folder must lie outside the data folder: {stateFolder}");
        }

        var faults = new FaultSwitchboard();
        foreach (var rule in options.Faults)
        {
            faults.Set(rule);
        }
        var state = new ServerState(stateFolder, options.Log);
        var server = new ServerContext(new SafeDataPath(dataFolder), state, faults, options.Log);
        var stopping = new CancellationTokenSource();

        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(MakerServerHost).Assembly.GetName().Name,
            ContentRootPath = dataFolder,
        });
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            // The body limit is counted on the decoded body (RequestBody), so chunk framing does not count toward it.
            kestrel.Limits.MaxRequestBodySize = null;
        });
        builder.WebHost.UseUrls(url);
        builder.Services.AddRoutingCore();
        builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = TimeSpan.FromSeconds(5));
        var app = builder.Build();

        var limit = options.MaxBodyBytes;
        var log = options.Log;
        var allowRemote = options.AllowRemote;
        app.Use(async (context, next) =>
        {
            try
            {
                await next(context);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                log?.Invoke($"error on {context.Request.Method} {context.Request.Path}: {e.GetType().Name}: {e.Message}");
                if (!context.Response.HasStarted)
                {
                    context.Response.StatusCode = StatusCodes.Status500InternalServerError;
                }
            }
        });
        app.Use(async (context, next) =>
        {
            // A page elsewhere can point its own host name at 127.0.0.1 (DNS rebinding): only loopback names are served.
            if (!allowRemote && !IsLoopbackName(context.Request.Host.Host))
            {
                context.Response.StatusCode = StatusCodes.Status421MisdirectedRequest;
                await context.Response.WriteAsync("This server answers only to loopback host names (127.0.0.1, localhost, [::1]).");
                return;
            }
            RequestBody.SetLimit(context, limit);
            if (context.Request.ContentLength > limit)
            {
                context.Response.StatusCode = StatusCodes.Status413PayloadTooLarge;
                await context.Response.WriteAsync($"Request body over {limit} bytes");
                return;
            }
            await next(context);
        });
        var faultMiddleware = new FaultMiddleware(faults, options.HangCap, options.Log, stopping.Token);
        app.Use((context, next) => faultMiddleware.InvokeAsync(context, _ => next()));
        app.UseRouting();

        VersionEndpoints.Map(app, server);
        FileEndpoints.Map(app, server);
        LogEndpoints.Map(app, server);
        PushEndpoints.Map(app, server);
        AnalyticsEndpoints.Map(app, server);
        AdsEndpoints.Map(app, server);
        PrivacyEndpoints.Map(app, server);
        if (options.EnableTestEndpoints)
        {
            TestEndpoints.Map(app, server);
        }

        try
        {
            await app.StartAsync();
        }
        catch (Exception e)
        {
            await app.DisposeAsync();
            stopping.Dispose();
            state.Dispose();
            if (e is System.Net.Sockets.SocketException or IOException)
            {
                throw new IOException($"The maker server cannot listen on {url}: {e.Message}", e);
            }
            throw;
        }
        var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        server.BaseUrl = bound.TrimEnd('/');
        options.Log?.Invoke($"maker server on {server.BaseUrl} serving {dataFolder}, state in {stateFolder}");
        return new MakerServerHost(app, stopping, server.BaseUrl, dataFolder, stateFolder, faults, state);
    }

    /// <summary>Stops listening; held (hanging) requests are dropped at once. Safe to call twice.</summary>
    public async Task StopAsync()
    {
        if (Interlocked.Exchange(ref stopped, 1) != 0)
        {
            return;
        }
        await stopping.CancelAsync();
        await app.StopAsync();
        await app.DisposeAsync();
        stopping.Dispose();
        state.Dispose();
    }

    /// <summary>Same as <see cref="StopAsync"/>.</summary>
    public async ValueTask DisposeAsync() => await StopAsync();

    /// <summary>Waits until the host is stopped from outside (Ctrl+C in the stand-alone program).</summary>
    public Task WaitForShutdownAsync(CancellationToken token) => app.WaitForShutdownAsync(token);

    private static bool IsLoopbackName(string host)
    {
        if (host.Equals("localhost", StringComparison.OrdinalIgnoreCase) || host.EndsWith(".localhost", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }
        return IPAddress.TryParse(host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip);
    }

    private static string ListenUrl(MakerServerOptions options)
    {
        if (!Uri.TryCreate(options.Url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttp
            || uri.AbsolutePath != "/" || !string.IsNullOrEmpty(uri.Query))
        {
            throw new ArgumentException($"Listen URL must be http://host:port: \"{options.Url}\"");
        }
        var host = uri.Host;
        // Kestrel binds port 0 only on an IP address.
        if (host == "localhost")
        {
            host = "127.0.0.1";
        }
        var isLoopback = IPAddress.TryParse(host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip);
        // Kestrel cannot bind an IPv4-mapped IPv6 address; it is the IPv4 address itself.
        if (ip is { IsIPv4MappedToIPv6: true })
        {
            host = ip.MapToIPv4().ToString();
        }
        if (!isLoopback && !options.AllowRemote)
        {
            throw new ArgumentException($"The maker server listens on loopback only unless AllowRemote is set: \"{options.Url}\"");
        }
        return $"http://{(host.Contains(':') && !host.StartsWith('[') ? "[" + host + "]" : host)}:{uri.Port}";
    }
}
