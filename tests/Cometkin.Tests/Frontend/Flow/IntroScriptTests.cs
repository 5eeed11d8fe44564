/*
 * Runs the intro from the choice of video to the next scene, including the consent popup. Tests
 * load the first scene or a small scene holding an IntroScript, run frames, and read the active
 * scene, the log and the static PolicyPopup.Instacne. The normal path is video, then consent if
 * none is stored, then the title scene; skipping or a missing video goes directly to the next
 * scene. Consent is stored in the preferences of the host's data folder, so the relaunch test
 * gives two hosts the same folder.
 */
using Cometkin.Engine;
using Cometkin.Tests.Rigs;
using Cometkin.Tests.Support;
using Quillfen.Util;

namespace Cometkin.Tests.Frontend.Flow;

[Collection(UtilStatics.Collection)]
public sealed class IntroScriptTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so this runs before the test builds its
    /// host.
    /// </summary>
    public IntroScriptTests() => FrontStatics.UseTestServer();

    /// <summary>
    /// Width must exceed height for landscape, so the square 1000 x 1000 counts as portrait. The
    /// ratio of long to short side then picks the video: 1280 x 800 is 1.6 and takes 4_3, while
    /// 1280 x 720 is 1.78 and takes 16_9, as does the longer 2400 x 1080.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, "Intro/Videos/Landscape/16_9", true)]
    [InlineData(2400, 1080, "Intro/Videos/Landscape/16_9", true)]
    [InlineData(1280, 720, "Intro/Videos/Landscape/16_9", true)]
    [InlineData(2048, 1536, "Intro/Videos/Landscape/4_3", true)]
    [InlineData(1280, 800, "Intro/Videos/Landscape/4_3", true)]
    [InlineData(1080, 1920, "Intro/Videos/Portrait/9_16", false)]
    [InlineData(1080, 2400, "Intro/Videos/Portrait/9_16", false)]
    [InlineData(1536, 2048, "Intro/Videos/Portrait/3_4", false)]
    [InlineData(1000, 1000, "Intro/Videos/Portrait/3_4", false)]
    public void The_video_is_chosen_for_the_screen_shape_and_loaded(int width, int height, string path, bool landscape)
    {
        using var t = FrontStatics.Host(width, height);
        t.Run.Load(IntroSceneInstaller.SceneName);
        t.Run.Frame();

        var intro = SceneObject.FindObjectOfType<IntroScript>()!;
        Assert.Equal(path, intro.GetVideoPath());
        Assert.Equal(landscape, intro.isLandscape);
        Assert.Contains(t.DevLog.Lines, l => l.Text == path);
        Assert.NotNull(intro.introClip);
        Assert.Same(intro.introClip, intro.videoPlayer!.clip);
        Assert.Equal(frameWidth(path), intro.introClip!.width);
        Assert.NotNull(SceneObject.Find("GameManager")?.GetComponent<GameManager>());

        // Both portrait videos are 360 wide, so the width cannot tell them apart and the path
        // check has to.
        static int frameWidth(string p) => p.EndsWith("16_9") ? 640 : p.EndsWith("4_3") ? 480 : 360;
    }

    [Fact]
    public void A_launch_plays_the_video_asks_consent_once_then_opens_the_title_scene()
    {
        using var t = FrontStatics.Host();
        t.Run.Load(CometkinGame.FirstScene);
        t.Run.Frame();
        var intro = SceneObject.FindObjectOfType<IntroScript>()!;
        Assert.Equal("TitleScene", intro.nextSceneName);

        Assert.True(t.Run.Until(() => intro.videoPlayer!.isPlaying, 10));
        Assert.Null(PolicyPopup.Instacne);
        Assert.True(t.Run.Until(() => PolicyPopup.Instacne != null, 400));
        Assert.False(intro.videoPlayer!.isPlaying);
        Assert.Equal(IntroScript.ClearColor, Camera.main!.backgroundColor);

        // Waiting for consent holds the title scene back however long it takes.
        t.Run.Frames(120);
        Assert.Equal(IntroSceneInstaller.SceneName, t.Host.Scenes.ActiveScene.name);

        var popup = PolicyPopup.Instacne!;
        popup.agreeCheckBoxs!.isOn = true;
        popup.confirmButton!.onClick.Invoke();
        Assert.True(t.Run.Until(() => t.Host.Scenes.ActiveScene.name == TitleSceneInstaller.SceneName, 10));
        Assert.Empty(SceneObject.FindObjectsOfType<PolicyPopup>());
        // The popup is gone from the scene, but the static reference still points to it, so a
        // non-null Instacne does not mean that one is open.
        Assert.Same(popup, PolicyPopup.Instacne);
    }

    [Fact]
    public void A_confirmed_agreement_is_kept_and_the_next_launch_goes_from_the_intro_straight_to_the_title()
    {
        using var data = new TempFolder();
        // The block disposes the first host before the second opens the same folder. The file is
        // read inside it, so a save made only on shutdown would not pass.
        using (var first = FrontStatics.Host(dataPath: data.Path))
        {
            first.Run.Load(CometkinGame.FirstScene);
            Assert.True(first.Run.Until(() => PolicyPopup.Instacne != null, 400));
            var popup = PolicyPopup.Instacne!;
            popup.agreeCheckBoxs!.isOn = true;
            popup.confirmButton!.onClick.Invoke();
            // Kept on disk at once: the app may be closed right after the grown-up confirms.
            var stored = File.ReadAllText(Path.Combine(data.Path, "prefs.json"));
            Assert.Contains("\"policy_agree\"", stored);
            Assert.Contains("\"PolicyState\"", stored);
        }

        // The settings apply to the host built next, so they are set again for the second one.
        FrontStatics.UseTestServer();
        using var second = FrontStatics.Host(dataPath: data.Path);
        Assert.Equal(1, second.Host.Prefs.GetInt(IntroScript.PolicyAgreeKey, 0));
        second.Run.Load(CometkinGame.FirstScene);
        Assert.True(second.Run.Until(() => second.Host.Scenes.ActiveScene.name == TitleSceneInstaller.SceneName, 400));
        Assert.Null(PolicyPopup.Instacne);

        // A cleared value asks again.
        second.Host.Prefs.DeleteKey(IntroScript.PolicyAgreeKey);
        second.Run.Load(CometkinGame.FirstScene);
        // Instacne was null after the launch above, so a value here comes from a newly opened
        // popup.
        Assert.True(second.Run.Until(() => PolicyPopup.Instacne != null, 400));
    }

    [Fact]
    public void Skipping_loads_the_next_scene_without_video_or_consent()
    {
        using var t = FrontStatics.Host();
        IntroScript? intro = null;
        t.Host.Scenes.Register("Next", _ => { });
        t.Scene(_ =>
        {
            intro = new SceneObject("Intro").AddComponent<IntroScript>();
            intro.skipIntro = true;
            intro.nextSceneName = "Next";
        }, "SkipIntro");
        t.Run.Frames(3);

        Assert.Equal("Next", t.Host.Scenes.ActiveScene.name);
        Assert.Null(intro!.introClip);
        Assert.Null(PolicyPopup.Instacne);
        // A chosen video path is written to the log, so the absence of such a line shows that no
        // video was chosen.
        Assert.DoesNotContain(t.DevLog.Lines, l => l.Text.StartsWith(IntroScript.Video_root));
    }

    [Fact]
    public void A_missing_video_is_logged_and_the_next_scene_opens_at_once()
    {
        // This content root is given one picture and no videos, so the path chosen for 1280 x 720
        // leads to nothing.
        using var content = new TestContentRoot();
        content.Png("UI/titleImg");
        using var t = new GameTestHost(content.Path);
        t.Host.Device.screenWidth = 1280;
        t.Host.Device.screenHeight = 720;
        t.Host.Scenes.Register("Next", _ => { });
        t.Scene(_ => new SceneObject("Intro").AddComponent<IntroScript>().nextSceneName = "Next", "NoVideo");
        t.Run.Frames(3);

        Assert.Contains(t.DevLog.Lines, l => l.Text == IntroScript.MissingVideoMessage + "Intro/Videos/Landscape/16_9");
        Assert.Equal("Next", t.Host.Scenes.ActiveScene.name);
        Assert.Null(PolicyPopup.Instacne);
    }
}
