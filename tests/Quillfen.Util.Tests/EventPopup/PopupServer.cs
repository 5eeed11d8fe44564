using Cometkin.MakerServer;
using Cometkin.MakerServer.SampleData;
using Cometkin.Tests.MakerServer;

namespace Quillfen.Util.Tests.EventPopup;

/// <summary>
/// A real maker server on loopback whose data is the shipped data plus pictures the popup tests need: a wide one
/// (2400x1000), one over the size cap, one that is not a PNG. One per test class; its received events are forgotten
/// before each test.
/// </summary>
public sealed class PopupServer : IDisposable
{
    public const string Wide = "test_wide.png";
    public const string TooLarge = "test_too_large.png";
    public const string NotPng = "test_not_png.png";
    public const string Small = "welcome_phone.png";

    private readonly string _data;

    public PopupServer()
    {
        _data = Directory.CreateTempSubdirectory("cometkin-popup-data-").FullName;
        CopyTree(MakerServerOptions.ShippedDataFolder, _data);
        var folder = Path.Combine(_data, "files", "event");
        var pixels = new byte[2400 * 1000 * 4];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = 0x30; pixels[i + 1] = 0x60; pixels[i + 2] = 0xC0; pixels[i + 3] = 0xFF;
        }
        File.WriteAllBytes(Path.Combine(folder, Wide), PngWriter.Encode(2400, 1000, pixels));
        // A real PNG header in front of 5 MB: only the size cap can refuse it.
        var small = File.ReadAllBytes(Path.Combine(folder, Small));
        var large = new byte[5 * 1024 * 1024];
        small.CopyTo(large, 0);
        File.WriteAllBytes(Path.Combine(folder, TooLarge), large);
        File.WriteAllText(Path.Combine(folder, NotPng), "<html>not a picture</html>");
        Server = RunningMakerServer.StartAsync(o => o.DataFolder = _data).GetAwaiter().GetResult();
    }

    public RunningMakerServer Server { get; }

    public string BaseUrl => Server.BaseUrl;

    public string Picture(string name) => $"{Server.BaseUrl}/files/event/{name}";

    public void Forget() => Server.Client.PostAsync("_test/reset", null).GetAwaiter().GetResult().EnsureSuccessStatusCode();

    public void Dispose()
    {
        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    private static void CopyTree(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(f, Path.Combine(to, Path.GetRelativePath(from, f)));
    }
}
