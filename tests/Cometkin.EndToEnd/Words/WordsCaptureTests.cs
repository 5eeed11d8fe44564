/*
 * Checks translated screens in two halves that meet in a shared folder. The test starts a child
 * process for one language; there RunInThisProcess opens the window, walks the game from screen to
 * screen and writes one PNG for each. Back in the parent, the pictures are read in the order of
 * Screens and checked for being neither flat nor a repeat of the one before. The text itself is
 * not compared, so a wrong translation would pass.
 */
using System.Globalization;
using Cometkin.EndToEnd.Support;
using Cometkin.Engine;
using Cometkin.Engine.Raylib.Presenting;
using Cometkin.Engine.Raylib.Window;
using Cometkin.Tests.Processes;
using Quillfen.Util;
using Quillfen.Util.EngineEditor;

namespace Cometkin.EndToEnd.Words;

/// <summary>
/// The screens a grown-up reads, drawn in a real window in each language: the consent popup, the permission notice
/// (a device in Korea, with an optional permission so every label shows), the information popup and the camera
/// explanation alert. With COMETKIN_SCREENS set the captures are kept as words-{screen}-{lang}.png there.
/// </summary>
public class WordsCaptureTests
{
    /// <summary>
    /// These names build the file names the parent reads, so they must match those passed to
    /// Capture in the child, and follow the order in which the screens appear.
    /// </summary>
    public static readonly string[] Screens = { "consent", "permission", "info", "alert" };

    [SkippableTheory]
    [InlineData("ko")]
    [InlineData("en")]
    [InlineData("ja")]
    [InlineData("zh")]
    [InlineData("ru")]
    [InlineData("fr")]
    public void The_grown_ups_screens_are_drawn_in_the_device_language(string lang)
    {
        Skip.IfNot(DesktopProcess.HasDisplay, "needs a display (DISPLAY); run under Xvfb");
        using var dir = new TempDir();
        var r = LabProcess.Run("--words", lang, dir.Root);
        Assert.True(r.ExitCode == 0, $"the words lab ended with {r.ExitCode}: {r.Out} {r.Err}");

        string? keep = Environment.GetEnvironmentVariable("COMETKIN_SCREENS");
        CapturePixels? previous = null;
        foreach (var screen in Screens)
        {
            var path = Path.Combine(dir.Root, $"words-{screen}-{lang}.png");
            var pixels = CapturePixels.Read(path);
            // A picture of one colour has a spread of 0, so this catches a blank or barely drawn
            // screen.
            Assert.True(pixels.LuminanceSpread() > 20, $"{screen} is nearly flat");
            // DifferingFrom samples every second pixel each way, 640 x 360 = 230,400 samples for a
            // 1280x720 picture, so about 9% of them must differ. It catches a walk that stayed on
            // the same screen.
            if (previous != null) Assert.True(pixels.DifferingFrom(previous, 40) > 20_000, $"{screen} looks like the screen before it");
            previous = pixels;
            // Copied before the temporary folder is deleted at the end of the test; an older
            // capture of the same name is overwritten.
            if (!string.IsNullOrEmpty(keep)) File.Copy(path, Path.Combine(keep, Path.GetFileName(path)), true);
        }
    }

    /// <summary>The child-process side: walks from the consent to the main screen and captures each screen on the way.</summary>
    internal static int RunInThisProcess(string lang, string outDir)
    {
        // The using declarations dispose in reverse order: backend, host, then window, so the
        // window outlives what draws in it.
        using var window = RaylibWindow.TryOpen(out string message, 1280, 720);
        if (window == null) { Console.Error.WriteLine(message); return 3; }
        using var host = new EngineHost(new EngineOptions
        {
            ContentRoot = ContentLocator.FindContentRoot(),
            DataPath = Path.Combine(outDir, "data"),
            Seed = 7,
        });
        host.Device.screenWidth = window.Width;
        host.Device.screenHeight = window.Height;
        host.Device.systemLanguage = LanguageOf(lang);
        host.Device.country = "KR";
        var presenter = new RaylibPresenter(window);
        using var backend = new DesktopBackend(host, presenter, null);
        var settings = QfSettingAppInfomation.Settings;
        // A loopback address, so requests to this server stay on the machine.
        settings.UseServer("http://127.0.0.1:9").Validate();
        settings.OptionalCamera = true;
        CometkinGame.Install(host);

        bool Capture(string screen) => presenter.PresentAndCapture(host, Path.Combine(outDir, $"words-{screen}-{lang}.png"));
        // Advances the game in fixed steps of 1/60 s, so 900 frames are at most 15 s of game time
        // whatever the machine's speed. The condition is asked again after the 40 settling frames,
        // so a screen that showed briefly and went away counts as a failure.
        bool StepUntil(Func<bool> done, int frames = 900)
        {
            for (int i = 0; i < frames && !done(); i++) host.Step(1f / 60f);
            for (int i = 0; i < 40; i++) host.Step(1f / 60f); // let tweens and fades settle
            return done();
        }

        host.Scenes.LoadScene(PolicySceneInstaller.SceneName);
        // The capture is tried only once the popup exists; if either part fails, the walk stops
        // here, as each later screen is reached through the one before.
        if (!StepUntil(() => PolicyPopup.Instacne is { IsDestroyed: false }) || !Capture("consent")) return Fail("consent");
        var consent = PolicyPopup.Instacne!;
        consent.agreeCheckBoxs!.isOn = true;
        consent.OnClickConfirm();

        // Searches afresh on each call, because the notice appears only some frames after the
        // consent is confirmed.
        QfPermissionNotice? Notice() => SceneObject.FindObjectsOfType<QfPermissionNotice>().FirstOrDefault();
        if (!StepUntil(() => Notice() != null) || !Capture("permission")) return Fail("permission");
        Notice()!.OnClickConfirm();

        MainSceneCanvas? Main() => SceneObject.FindObjectsOfType<MainSceneCanvas>().FirstOrDefault();
        if (!StepUntil(() => Main() != null)) return Fail("main screen");
        Main()!.OpenInfoBtn();
        if (!StepUntil(() => SceneObject.FindObjectsOfType<InfoPopUp>().Length > 0) || !Capture("info")) return Fail("info");
        SceneObject.FindObjectsOfType<InfoPopUp>()[0].OnClickClose();

        QfDesktopApplication.Instance.PermissionCheck(QfPermissionDefine.Camera, _ => { });
        var dialogs = host.GetSystem<UISystem>()!.Dialogs;
        // The alert gets only 60 frames, 1 s of game time, before the walk fails.
        if (!StepUntil(() => dialogs.currentAlert != null, 60) || !Capture("alert")) return Fail("alert");
        Console.WriteLine("captured=" + Screens.Length.ToString(CultureInfo.InvariantCulture));
        return 0;
    }

    /// <summary>
    /// Returns 1, apart from the 3 used when no window opens; the parent fails on either and shows
    /// this message.
    /// </summary>
    private static int Fail(string what)
    {
        Console.Error.WriteLine($"The {what} did not show.");
        return 1;
    }

    /// <summary>
    /// "en" has no case of its own and falls to the default, as would any unknown code.
    /// </summary>
    private static SystemLanguage LanguageOf(string code) => code switch
    {
        "ko" => SystemLanguage.Korean,
        "ja" => SystemLanguage.Japanese,
        "zh" => SystemLanguage.ChineseSimplified,
        "ru" => SystemLanguage.Russian,
        "fr" => SystemLanguage.French,
        _ => SystemLanguage.English,
    };
}
