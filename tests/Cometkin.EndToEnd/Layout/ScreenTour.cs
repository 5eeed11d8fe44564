/*
 * Drives the whole game through its front screens and into play by calling its objects directly,
 * and leaves a picture and a JSON list of rectangles for each screen. Run opens the window, starts
 * a local maker server, builds the host and presenter on them and hands both to Tour. There Walk
 * brings up one screen after another, Steps lets game time pass and Shot writes the two files.
 * Each stop in Walk starts from the state the one before it left, so the stops cannot be reordered
 * freely. LayoutTests starts Run in a child process and judges the files afterwards.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Cometkin.Engine;
using Cometkin.Engine.Raylib.Presenting;
using Cometkin.Engine.Raylib.Window;
using Cometkin.MakerServer;
using Quillfen.Util;
using Quillfen.Util.EngineEditor;

namespace Cometkin.EndToEnd.Layout;

/// <summary>
/// The child-process side of the layout test: the whole game in a real window of one size, taken through every front
/// screen and into play. Each screen is captured ("SCREEN.png") and what can be pressed on it is listed in
/// "SCREEN.json": the screen size, every visible button's rectangle (pixels from the top-left) and whether a press at
/// its centre reaches it, and the rectangles of the panels that must lie on the screen.
/// </summary>
internal static class ScreenTour
{
    /// <summary>
    /// LayoutTests looks for a PNG and a JSON under each of these names, so every entry needs a
    /// Shot call with the same name in Walk; an entry without one fails the test as a missing
    /// capture.
    /// </summary>
    public static readonly string[] Screens = { "consent", "permission", "home", "info", "gate", "settings", "alert", "toast", "play" };

    /// <summary>
    /// Returns 0 after a full tour and 3 when no window opens; an exception passes through to
    /// LabProgram.Main, which prints it and returns 1. An empty only captures every screen, a name
    /// from Screens captures just that one.
    /// </summary>
    public static int Run(int width, int height, string lang, string outDir, string dataDir, string only)
    {
        using var window = RaylibWindow.TryOpen(out string message, width, height);
        if (window == null) { Console.Error.WriteLine(message); return 3; }
        var server = MakerServerHost.StartAsync(new MakerServerOptions { StateFolder = Path.Combine(dataDir, "maker-server-state") }).GetAwaiter().GetResult();
        try
        {
            using var host = new EngineHost(new EngineOptions { ContentRoot = ContentLocator.FindContentRoot(), DataPath = dataDir, Seed = 7 });
            // The size comes from the opened window, not from the arguments, because Shot writes
            // it as the screen size and measures y from it.
            host.Device.screenWidth = window.Width;
            host.Device.screenHeight = window.Height;
            host.Device.systemLanguage = LanguageCodes.FromLocale(lang);
            host.Device.country = "US";
            // The settings and the platform services get the local server's address before the
            // game is installed, so that nothing set up by Install or later starts with another
            // one.
            QfSettingAppInfomation.Settings.UseServer(server.BaseUrl).Validate();
            var services = host.GetSystem<PlatformServices>();
            if (services != null) services.BaseUrl = server.BaseUrl;
            CometkinGame.Install(host);
            var presenter = new RaylibPresenter(window);
            using var backend = new DesktopBackend(host, presenter, null);
            Directory.CreateDirectory(outDir);
            var tour = new Tour(host, presenter, outDir, only);
            tour.Walk();
            return 0;
        }
        finally
        {
            // Runs after a failed tour too. The backend and the host belong to the try block and
            // are disposed before this, so the server outlives its client; the window goes last.
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    /// <summary>A copy of a capture whose longer side is at most <paramref name="longSide"/> pixels (for docs/screens).</summary>
    public static void SaveSmall(string from, string to, int longSide)
    {
        var image = Raylib_cs.Raylib.LoadImage(from);
        try
        {
            // The cap of 1 keeps a small picture from being enlarged. With a longSide of 640,
            // 1280x720 gives k = 0.5 and 640x360, while 500x300 is exported at its own size. The
            // cast to float avoids an integer division, which would give 0 for larger pictures.
            float k = MathF.Min(1f, longSide / (float)Math.Max(image.Width, image.Height));
            if (k < 1f) Raylib_cs.Raylib.ImageResize(ref image, (int)MathF.Round(image.Width * k), (int)MathF.Round(image.Height * k));
            Raylib_cs.Raylib.ExportImage(image, to);
        }
        finally
        {
            // The pixels are native memory that the garbage collector does not free. ImageResize
            // works on the same variable, so this releases the resized pixels when there are some.
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    private sealed class Tour(EngineHost host, RaylibPresenter presenter, string outDir, string only)
    {
        private UISystem Ui => host.GetSystem<UISystem>()!;

        public void Walk()
        {
            host.Scenes.LoadScene("PolicyScene");
            Steps(60);
            Shot("consent");

            // KR applies to the permission notice only; the country goes back to US before the
            // home screen loads.
            host.Device.country = "KR";
            QfNativePopupController.ShowPermissionNotice();
            Steps(60);
            Shot("permission");
            // The notice holds the game clock while it is up; the tour leaves it without confirming.
            foreach (var notice in SceneObject.FindObjectsOfType<QfPermissionNotice>()) SceneObject.Destroy(notice.sceneObject);
            host.Time.timeScale = 1f;
            host.Device.country = "US";

            host.Scenes.LoadScene("MainScene");
            Steps(90);
            Shot("home");

            SceneObject.FindObjectOfType<MainSceneCanvas>()!.OpenInfoBtn();
            Steps(40);
            Shot("info");

            SceneObject.FindObjectOfType<InfoPopUp>()!.OnClickSettings();
            Steps(40);
            Shot("gate");
            var gate = KidsLock.instance!;
            // The gate is passed with its own expected answers, entered in order. ToArray takes a
            // copy first, so the loop does not depend on what OnInput does to the list.
            foreach (var digit in gate.answers.ToArray()) gate.OnInput(digit);
            Steps(60);
            Shot("settings");
            SceneObject.FindObjectOfType<InfoPopUp>()!.OnClickClose();
            Steps(10);

            Ui.Dialogs.ShowAlert("Notice", Terms.Get("camer_permission_denied"),
                new[] { Terms.Get("alert_button_ok"), Terms.Get("alert_button_cancel") }, null);
            Steps(30);
            Shot("alert");
            // Shot lists an open alert on whichever screen it captures, so the alert is answered
            // before the toast's turn.
            Ui.Dialogs.Answer(1);
            Steps(10);

            Ui.Dialogs.ShowToast(Terms.Get("exit_program"), true);
            Steps(20);
            Shot("toast");
            // Four seconds of game time for the toast to leave; one that is still current would be
            // listed among the panels of the play screen.
            Steps(240);

            PlayLaunch.StartSpace(host, "01");
            Steps(150);
            Shot("play");
        }

        /// <summary>
        /// Each frame passes a fixed 1/60 s, so 60 frames are one second of game time and 90 are
        /// 1.5 s, however long they take to compute.
        /// </summary>
        private void Steps(int frames)
        {
            for (int i = 0; i < frames; i++) host.Step(1f / 60f);
        }

        private void Shot(string screen)
        {
            // Only the files are skipped; Walk still goes through the screen, because later ones
            // are reached from it.
            if (only.Length > 0 && only != screen) return;
            // No step runs between the capture and the listing below, so the rectangles describe
            // the frame in the picture.
            presenter.PresentAndCapture(host, Path.Combine(outDir, screen + ".png"));
            int w = host.Device.screenWidth, h = host.Device.screenHeight;
            using var json = new Utf8JsonWriter(File.Create(Path.Combine(outDir, screen + ".json")), new JsonWriterOptions { Indented = true });
            json.WriteStartObject();
            json.WriteNumber("width", w);
            json.WriteNumber("height", h);
            json.WriteStartArray("buttons");
            foreach (var s in SceneObject.FindObjectsOfType<Selectable>())
            {
                // What cannot be pressed is left out, so LayoutTests never compares it with other
                // buttons.
                if (!s.isActiveAndEnabled || !s.interactable) continue;
                var rect = s.GetComponent<RectTransform>();
                var face = s.targetGraphic ?? s.GetComponent<Graphic>();
                // A control with no graphic, or one almost transparent (alpha 0.04, say), is not a
                // button the player can see, so its rectangle is not held to the layout rules.
                if (rect == null || face == null || !face.isActiveAndEnabled || face.color.a < 0.05f) continue;
                var r = rect.screenRect;
                var hit = Ui.Raycast(r.center);
                // A hit on a child, such as a label on the button, counts as reaching it. A
                // popup's cover in front, or no hit at all, gives false, and LayoutTests then
                // ignores overlaps of that button unless it is one of the corner buttons it names.
                bool reached = hit != null && (hit.sceneObject == s.sceneObject || hit.transform.IsChildOf(s.transform));
                Write(json, s.sceneObject.name, r, h, reached);
            }
            // The alert supplies its button rectangles itself; they are written as reached without
            // a raycast, so their overlaps always count.
            if (Ui.Dialogs.currentAlert is { } alert)
                for (int i = 0; i < alert.buttonRects.Count; i++) Write(json, "alert_button_" + i, alert.buttonRects[i], h, true);
            json.WriteEndArray();
            json.WriteStartArray("panels");
            // Panels are picked by exact object name, so a panel under another name goes
            // unchecked.
            foreach (var name in new[] { "Panel", "Images" })
                foreach (var obj in SceneObject.FindObjectsOfType<RectTransform>())
                    if (obj.sceneObject.name == name && obj.sceneObject.activeInHierarchy) Write(json, name, obj.screenRect, h, true);
            if (Ui.Dialogs.currentAlert is { } a) Write(json, "alert", a.panelRect, h, true);
            if (Ui.Dialogs.currentToast is { } t) Write(json, "toast", t.panelRect, h, true);
            // The world cards in the home screen's first view: each one on screen must be whole.
            var cam = Camera.main;
            foreach (var card in SceneObject.FindObjectsOfType<MainSceneObj>())
            {
                if (cam == null || screen != "home") break;
                var c = card.transform.position;
                var half = WorldButtonInstaller.CardSize * 0.5f;
                // The card's centre minus and plus half its size gives two opposite corners, which
                // the camera turns into pixels.
                var lo = cam.WorldToScreenPoint(new Vector3(c.X - half.X, c.Y - half.Y, 0f));
                var hi = cam.WorldToScreenPoint(new Vector3(c.X + half.X, c.Y + half.Y, 0f));
                // Only a card wholly past the left or right edge is dropped. On a 1280 wide screen
                // a card from x 1280 on is skipped, but one from 1200 to 1400 is written and then
                // fails the check in LayoutTests for sticking out.
                if (hi.X <= 0f || lo.X >= w) continue;
                Write(json, "card_" + card.sceneObject.name, new Rect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y), h, true);
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }

        /// <summary>
        /// Rectangles come in with y growing upwards and are written with y from the top: on a 720
        /// high screen a yMax of 700 becomes y = 20. Rounding to a tenth stays well within the half
        /// pixel LayoutTests allows.
        /// </summary>
        private static void Write(Utf8JsonWriter json, string name, Rect r, int screenHeight, bool reached)
        {
            json.WriteStartObject();
            json.WriteString("name", name);
            json.WriteNumber("x", MathF.Round(r.xMin, 1));
            json.WriteNumber("y", MathF.Round(screenHeight - r.yMax, 1));
            json.WriteNumber("w", MathF.Round(r.width, 1));
            json.WriteNumber("h", MathF.Round(r.height, 1));
            json.WriteBoolean("reached", reached);
            json.WriteEndObject();
        }
    }
}
