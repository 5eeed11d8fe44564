/*
 * Runs the patch routine to its end, against a local PatcherServer or with the network off, and
 * checks the cached files, the parsed data, the log and the alert it leaves behind. Each test
 * starts the routine through a FrontRig built on the data folder held in _data. Building a second
 * rig on the same folder plays the part of a second launch. The parsed results live in the static
 * QfPatchDataContainer, so the class belongs to a collection whose tests xUnit does not run in
 * parallel.
 */
using Cometkin.MakerServer.Faults;
using Cometkin.Tests.Rigs;
using Cometkin.Tests.Support;
using Quillfen.Util.Patcher;

namespace Cometkin.Tests.Frontend.Flow;

/// <summary>The patch at a start: online it caches and parses both files, offline it parses the copies or stops with the fatal alert.</summary>
[Collection(UtilStatics.Collection)]
public sealed class PatchStartTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this runs once per test, and two rigs within
    /// one test share the folder.
    /// </summary>
    private readonly string _data = FrontRig.NewDataPath();

    public void Dispose()
    {
        // A folder that was never created raises DirectoryNotFoundException, which is an
        // IOException, so clean-up does not turn a finished test into a failure.
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void First_start_online_caches_both_files_verbatim_and_parses_them()
    {
        var server = PatcherServer.Start();
        try
        {
            using var rig = new FrontRig(_data, server.BaseUrl);
            Assert.True(rig.RunToEnd(QfPatcherModule.QfPatchInit()));

            // The texts are fetched again from the server and compared whole, so a cached copy
            // that was parsed and written back in another layout would fail.
            var versionText = PatcherServer.GetText(server, PatcherServer.VersionPath);
            var listText = PatcherServer.GetText(server, PatcherServer.ListPath);
            Assert.Equal(versionText, File.ReadAllText(Path.Combine(rig.LocalFolder, QfPatcherModule.versionFileName)));
            Assert.Equal(listText, File.ReadAllText(Path.Combine(rig.LocalFolder, QfPatcherDataParsor.cdnListFileName)));
            Assert.Empty(Directory.GetFiles(rig.LocalFolder, "*.tmp"));

            Assert.True(QfPatchDataContainer.isValidPatchData);
            Assert.Equal(3, QfPatchDataContainer.joEventListData!.Length);
            Assert.Equal("welcome_stars", (string)QfPatchDataContainer.joEventListData[0]["event_id"]!);
            Assert.Equal("20250101000000", (string)QfPatchDataContainer.joEventListData[0]["start_date"]!);
            Assert.Equal(1, QfPatchDataContainer.nAppVersion);
            Assert.Equal("", QfPatchDataContainer.strAppNotice);
            var items = QfPatchDataContainer.lstDLCInfo!;
            Assert.Equal(4, items.Length);
            Assert.Equal(1, items[0].nID);
            Assert.Equal("EN", items[0].contentsLanguage);
            // Size and checksum are those of the server's first item; a change to that item has to
            // be carried over here.
            Assert.Equal(2295UL, items[0].fileSize);
            Assert.Equal("e9df2f34d78b67208b9b677cd14d0b5c", items[0].checksum);
            Assert.Equal(server.BaseUrl + "/files/contents/1_EN.png", items[0].downloadURL);
            Assert.Equal("KO", items[3].contentsLanguage);
            Assert.Null(rig.Dialogs.currentAlert);
        }
        finally
        {
            PatcherServer.Stop(server);
        }
    }

    [Fact]
    public void Second_start_without_network_parses_the_local_copies_and_shows_no_alert()
    {
        var server = PatcherServer.Start();
        // This start exists to fill the folder. It has to finish, and its rig be disposed, before
        // the server stops.
        using (var first = new FrontRig(_data, server.BaseUrl))
            Assert.True(first.RunToEnd(QfPatcherModule.QfPatchInit()));
        var baseUrl = server.BaseUrl;
        PatcherServer.Stop(server);

        using var rig = new FrontRig(_data, baseUrl);
        rig.GoOffline();
        Assert.True(rig.RunToEnd(QfPatcherModule.QfPatchInit()));

        Assert.True(QfPatchDataContainer.isValidPatchData);
        Assert.Equal(4, QfPatchDataContainer.lstDLCInfo!.Length);
        Assert.Null(rig.Dialogs.currentAlert);
        Assert.True(rig.LogHas("GetNetWorkState error"));
        // Working from the copies is a handled path: the lost network is logged, but no exception
        // may escape from a routine.
        Assert.False(rig.LogHas("Exception in a routine"));
    }

    [Fact]
    public void First_start_without_network_shows_the_fatal_alert_keeps_the_log_and_ends_with_an_error()
    {
        // No server and no earlier start means no cached copies, which is why the log is expected
        // to name a FileNotFoundException below.
        using var rig = new FrontRig(_data, null);
        rig.GoOffline();
        Assert.True(rig.RunToEnd(QfPatcherModule.QfPatchInit()));

        var alert = rig.Dialogs.currentAlert!;
        Assert.NotNull(alert);
        Assert.Equal("", alert.title);
        // The term may hold Windows line ends while the alert shows plain ones, so the expected
        // text is normalised first.
        Assert.Equal(Cometkin.Engine.Terms.Get("fatal_failed_to_connect_to_server").Replace("\r\n", "\n"), alert.message);
        Assert.Equal(new[] { Cometkin.Engine.Terms.Get("alert_button_ok") }, alert.buttons);
        Assert.True(rig.LogHas("FileNotFoundException in a routine"));
        Assert.False(QfPatchDataContainer.isValidPatchData);

        // The "patcher_error" could not be sent: it waits in the unsent-events file.
        Assert.True(rig.FramesUntil(() => File.Exists(rig.FailedFile)));
        Assert.Contains("first_connection_failed", File.ReadAllText(rig.FailedFile));

        // Index 0 is the alert's single button; pressing it is what asks the host to quit.
        rig.Dialogs.Answer(0);
        rig.Run.Frames(2);
        Assert.True(rig.Host.QuitRequested);
        Assert.True(rig.LogHas("OK"));
    }

    [Fact]
    public void Leaving_the_title_scene_stops_the_patch_and_nothing_is_written()
    {
        var server = PatcherServer.Start();
        try
        {
            // Hanging only the list request stops the routine halfway: the version data is parsed,
            // the list never arrives.
            server.Host.Faults.Set(PatcherServer.ListPath, FaultKind.Hang);
            using var rig = new FrontRig(_data, server.BaseUrl);
            rig.Host.Scenes.Register("MainScene", _ => { });
            var co = rig.Start(QfPatcherModule.QfPatchInit());
            // A filled joAppInfo proves that the version step is over, so the scene change hits
            // the routine while it waits for the list.
            Assert.True(rig.FramesUntil(() => QfPatchDataContainer.joAppInfo != null));
            rig.Run.Load("MainScene");
            rig.Run.Frames(3);

            Assert.False(co.IsRunning);
            Assert.False(File.Exists(Path.Combine(rig.LocalFolder, QfPatcherDataParsor.cdnListFileName)));
            Assert.Null(QfPatchDataContainer.lstDLCInfo);
        }
        finally
        {
            // The rig is declared inside the try block, so it is disposed before this stops the
            // server it talks to.
            PatcherServer.Stop(server);
        }
    }
}
