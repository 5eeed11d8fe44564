/*
 * Makes the test server or the disk misbehave during a patch and checks the log, the static patch
 * container and the files left in the local folder. The main theory runs the patch twice on one
 * data folder: a clean run writes the copies, then a second run meets the fault and must leave
 * those bytes alone. The other tests cover the error event sent to the log server and a local copy
 * that cannot be written.
 */
using Cometkin.MakerServer.Faults;
using Cometkin.Tests.Rigs;
using Cometkin.Tests.Support;
using Quillfen.Util.Patcher;
using Quillfen.Util.Tests;
using Quillfen.Util.Tests.Log;

namespace Quillfen.Util.Tests.Patcher;

/// <summary>A broken answer ends the patch with its error and leaves the copies of the previous start as they were.</summary>
[Collection(UtilStatics.Collection)]
public sealed class PatchFaultTests : IDisposable
{
    private readonly string _data = FrontRig.NewDataPath();

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The key is null for faults that spoil the whole answer; for OmitKey it names the key to
    /// drop, with a dot for nesting, as in app_info.force_update. An HTTP failure of the list is
    /// logged with the same "version file" wording as one of the version file itself.
    /// </summary>
    [Theory]
    [InlineData(PatcherServer.VersionPath, FaultKind.Status500, null, "Network error while request version file - HTTP 500")]
    [InlineData(PatcherServer.VersionPath, FaultKind.Hang, null, "Network error while request version file - no answer within 1 s")]
    [InlineData(PatcherServer.VersionPath, FaultKind.InvalidJson, null, "JsonReaderException in a routine")]
    [InlineData(PatcherServer.VersionPath, FaultKind.OmitKey, "app_info.force_update", "The key \"force_update\" of \"app_info\" is missing.")]
    [InlineData(PatcherServer.VersionPath, FaultKind.OmitKey, "listdata", "The key \"listdata\" is missing.")]
    [InlineData(PatcherServer.ListPath, FaultKind.Status500, null, "Network error while request version file - HTTP 500")]
    [InlineData(PatcherServer.ListPath, FaultKind.InvalidJson, null, "JsonReaderException in a routine")]
    public void A_fault_ends_the_patch_and_the_previous_copies_stay(string path, FaultKind kind, string? key, string error)
    {
        var server = PatcherServer.Start();
        try
        {
            // The block disposes the first rig before the second opens the same data folder. This
            // run must succeed, since it writes the copies that are compared later.
            using (var first = new FrontRig(_data, server.BaseUrl))
                Assert.True(first.RunToEnd(QfPatcherModule.QfPatchInit()));
            var versionFile = Path.Combine(_data, QfPatcherLocalFileManager.LocalFolderName, QfPatcherModule.versionFileName);
            var listFile = Path.Combine(_data, QfPatcherLocalFileManager.LocalFolderName, QfPatcherDataParsor.cdnListFileName);
            var versionBefore = File.ReadAllBytes(versionFile);
            var listBefore = File.ReadAllBytes(listFile);

            // Set only after the clean run; any earlier and there would be no previous copies to
            // protect.
            server.Host.Faults.Set(path, kind, key);
            using var rig = new FrontRig(_data, server.BaseUrl);
            // The timeout is static and gives the Hang row its "no answer within 1 s" text.
            QfPatcherLocalFileManager.requestTimeout = TimeSpan.FromSeconds(1);
            var started = DateTime.UtcNow;
            Assert.True(rig.RunToEnd(QfPatcherModule.QfPatchInit(), seconds: 15));

            // Ten seconds is well above the one-second timeout and below the 15 seconds allowed to
            // RunToEnd, so a patch that ignores the timeout fails here.
            Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(10));
            Assert.True(rig.LogHas(error), string.Join("\n", rig.Host.Log.Lines.ConvertAll(l => l.Text)));
            Assert.Equal(versionBefore, File.ReadAllBytes(versionFile));
            Assert.Equal(listBefore, File.ReadAllBytes(listFile));
            Assert.Null(QfPatchDataContainer.lstDLCInfo);
            // A leftover .tmp file would mean that a failed download was not cleaned up.
            Assert.Empty(Directory.GetFiles(rig.LocalFolder, "*.tmp"));
        }
        finally
        {
            PatcherServer.Stop(server);
        }
    }

    [Fact]
    public void An_http_error_is_reported_to_the_log_server()
    {
        var server = PatcherServer.Start();
        try
        {
            server.Host.Faults.Set(PatcherServer.VersionPath, FaultKind.Status500);
            using var rig = new FrontRig(_data, server.BaseUrl);
            Assert.True(rig.RunToEnd(QfPatcherModule.QfPatchInit()));

            // The error event is sent separately from the patch routine, so frames must run until
            // the server has it.
            Assert.True(rig.FramesUntil(() => FrontRig.EventNames(server).Contains("patcher_error")));
            var e = FrontRig.EventNamed(server, "patcher_error");
            Assert.Equal("onFileReceived:HTTPRequestCallNone", (string)e["params"]!["msg"]!);
            Assert.False(QfPatchDataContainer.isValidPatchData);
        }
        finally
        {
            PatcherServer.Stop(server);
        }
    }

    [Fact]
    public void A_copy_that_cannot_be_written_is_logged_and_the_patch_goes_on_with_the_download()
    {
        var server = PatcherServer.Start();
        try
        {
            using var rig = new FrontRig(_data, server.BaseUrl);
            // A folder where the copy belongs: the rename onto it fails as a full or broken disk would.
            Directory.CreateDirectory(Path.Combine(rig.LocalFolder, QfPatcherModule.versionFileName));
            Assert.True(rig.RunToEnd(QfPatcherModule.QfPatchInit()));

            Assert.True(rig.LogHas("could not be written"));
            // The patch stays valid because it continues from the downloaded data and does not
            // need the copy on disk.
            Assert.True(QfPatchDataContainer.isValidPatchData);
            Assert.NotNull(QfPatchDataContainer.lstDLCInfo);
            Assert.Empty(Directory.GetFiles(rig.LocalFolder, "*.tmp"));
        }
        finally
        {
            PatcherServer.Stop(server);
        }
    }
}
