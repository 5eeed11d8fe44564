/*
 * Runs the maker server as a console program: arguments fill one options object, then the host
 * starts and the main flow waits until SIGINT or SIGTERM cancels a token. Leaving the second try
 * block disposes the host, which is what shuts the server down. The exit code is 0 after a normal
 * stop, help or writing sample data, and 2 for bad arguments or a failed start.
 */
using System.Runtime.InteropServices;
using Cometkin.MakerServer;

var options = new MakerServerOptions { Url = "http://127.0.0.1:5080", Log = Console.WriteLine };
try
{
    for (var i = 0; i < args.Length; i++)
    {
        // Moves the loop's own index, so the value is not read again as an option. When no value
        // follows, the index stays put and the message names the option.
        string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
        switch (args[i])
        {
            case "--urls":
                // Only the first address of a semicolon-separated list is used.
                options.Url = Next().Split(';')[0];
                break;
            case "--data":
                options.DataFolder = Next();
                break;
            case "--state":
                options.StateFolder = Next();
                break;
            case "--max-body":
                var text = Next();
                // NumberStyles.None takes digits only, so "-1", "+5" and "1 000" fail to parse;
                // the second test rejects 0.
                if (!long.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var max) || max <= 0)
                {
                    throw new ArgumentException($"--max-body needs a positive whole number of bytes, not \"{text}\"");
                }
                options.MaxBodyBytes = max;
                break;
            case "--allow-remote":
                options.AllowRemote = true;
                break;
            case "--test-endpoints":
                options.EnableTestEndpoints = true;
                break;
            case "--no-test-endpoints":
                options.EnableTestEndpoints = false;
                break;
            case "--write-sample-data":
                // Writes the files and exits without starting a server; later arguments are not
                // looked at.
                foreach (var written in Cometkin.MakerServer.SampleData.SampleDataWriter.Write(Next()))
                {
                    Console.WriteLine(written);
                }
                return 0;
            case "-h":
            case "--help":
                Console.WriteLine("Cometkin.MakerServer [--urls http://127.0.0.1:5080] [--data DIR] [--state DIR] [--max-body BYTES] [--allow-remote] [--test-endpoints] | --write-sample-data DIR");
                return 0;
            default:
                Console.Error.WriteLine($"Unknown argument: {args[i]} (try --help)");
                return 2;
        }
    }
}
catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

try
{
    // Declared first and so disposed last, after the signal registrations and the token source.
    await using var host = await MakerServerHost.StartAsync(options);
    using var stop = new CancellationTokenSource();
    void Stop(PosixSignalContext context)
    {
        // Suppresses the default ending of the process, which would skip the host's disposal.
        context.Cancel = true;
        // Off the signal thread: the shutdown runs as the continuation of the wait below.
        ThreadPool.QueueUserWorkItem(_ => stop.Cancel());
    }
    using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
    using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
    Console.WriteLine($"Maker server listening on {host.BaseUrl} (Ctrl+C stops)");
    try
    {
        await Task.Delay(Timeout.Infinite, stop.Token);
    }
    catch (OperationCanceledException)
    {
    }
    return 0;
}
catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException or System.Net.Sockets.SocketException)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
