/*
 * Puts damaged or contested files in a temporary folder and checks what is left on disk
 * afterwards. The device id test starts two engines in turn on that folder, while the race test
 * calls AtomicFile directly.
 */
namespace Cometkin.Engine.Tests.Storage;

/// <summary>The device id file and whole-file writes under faults: a bad id file, writers racing on one file.</summary>
public class DeviceIdAndWholeFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("cometkin-device-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private HeadlessRunner Run() => new(new EngineOptions { DataPath = _dir, Capture = true, Silent = true });

    [Theory]
    [InlineData("not-a-guid")]
    [InlineData("")]
    [InlineData("\u0000\u0001binary")]
    public void A_bad_device_id_file_is_kept_aside_and_the_change_is_logged(string text)
    {
        var file = Path.Combine(_dir, "device_id");
        File.WriteAllText(file, text);
        string id;
        using (var run = Run())
        {
            // Asking for the id before looking at the log covers a file read at start as well as
            // one read on first use.
            id = run.Host.Device.deviceUniqueIdentifier;
            Assert.True(run.Host.Log.Contains("was unreadable; it was kept as"));
        }
        var aside = Assert.Single(Directory.GetFiles(_dir, "device_id.*.corrupt"));
        Assert.Equal(text, File.ReadAllText(aside));
        // The second engine gets the same id only if the first one saved its replacement.
        using (var run = Run()) Assert.Equal(id, run.Host.Device.deviceUniqueIdentifier);
    }

    [Fact]
    public void Writers_racing_on_one_file_never_clash_and_leave_one_whole_content()
    {
        var path = Path.Combine(_dir, "shared.json");
        // Each content is 4096 copies of one letter, so a cut-off file or a mix of two writers
        // matches none of the eight.
        var contents = Enumerable.Range(0, 8).Select(i => new string((char)('a' + i), 4096)).ToArray();
        Parallel.For(0, 64, i => AtomicFile.WriteAllText(path, contents[i % contents.Length]));
        Assert.Contains(File.ReadAllText(path), contents);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }
}
