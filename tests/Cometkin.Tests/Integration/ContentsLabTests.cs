/*
 * Runs the contents lab scene against a real maker server and compares the status text, the
 * downloaded files and the first picture with what the device language should give. The language
 * and both server addresses are in place before the scene loads; frames are then run until the
 * view reports that it has finished.
 */
using Cometkin.Engine;
using Cometkin.Tests.MakerServer;
using Cometkin.Tests.Support;
using Quillfen.Util;
using Quillfen.Util.EngineEditor;

namespace Cometkin.Tests.Integration;

/// <summary>The contents lab downloads the device language's items from the real maker server and says how it went.</summary>
[Collection(UtilStatics.Collection)]
public sealed class ContentsLabTests
{
    [Theory]
    [InlineData(SystemLanguage.Korean, "All 2 items are downloaded.", "1_KO.png 2_KO.png")]
    [InlineData(SystemLanguage.Japanese, "The content list has nothing in JA.", "")]
    public async Task The_lab_downloads_the_device_language(SystemLanguage language, string status, string files)
    {
        await using var server = await RunningMakerServer.StartAsync();
        using var t = new GameTestHost();
        t.Host.Device.systemLanguage = language;
        QfSettingAppInfomation.Settings.UseServer(server.BaseUrl);
        CometkinGame.Install(t.Host);
        t.Host.GetSystem<PlatformServices>()!.BaseUrl = server.BaseUrl;
        t.Host.Scenes.LoadScene(ContentsLab.SceneName);
        t.Run.Frame();

        var view = SceneObject.FindObjectOfType<ContentsLabView>()!;
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // The download needs real time, so frames alternate with short waits. On a timeout the
        // loop simply ends and the assertions below report the failure.
        while (!view.finished && DateTime.UtcNow < deadline)
        {
            t.Run.Frame();
            await Task.Delay(5);
        }

        Assert.Equal(status, view.status!.text);
        var dlc = QfContentsDownloader.downloadPath;
        // A name counts when it holds exactly one underscore: 1_KO.png stays, while a name with
        // none or two is left out. A missing folder counts as no files.
        var content = Directory.Exists(dlc) ? Directory.GetFiles(dlc).Select(Path.GetFileName).Where(n => n!.Count(c => c == '_') == 1).Order().ToArray() : Array.Empty<string>();
        Assert.Equal(files, string.Join(' ', content));
        Assert.Equal(files.Length > 0, view.pictures[0].sceneObject.activeSelf);
    }
}
