using Cometkin.Engine;
using Cometkin.Tests.Rigs;
using Newtonsoft.Json.Linq;
using Quillfen.Util.EventPopup;
using Quillfen.Util.Patcher;

namespace Quillfen.Util.Tests.EventPopup;

/// <summary>
/// One start of the app for the popup tests: a headless engine on its own data folder, the settings and the log
/// sender pointed at the real maker server, a US English device standing at a fixed moment long after the first
/// open, the touch flag, the parental gate, the installed apps and the URL opener recorded.
/// </summary>
public sealed class PopupRig : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 10, 12, 0, 0);

    private readonly PopupServer _server;

    public PopupRig(PopupServer server, string? dataPath = null)
    {
        _server = server;
        server.Forget();
        Front = new FrontRig(dataPath ?? FrontRig.NewDataPath(), server.BaseUrl);
        Host.Device.country = "US";
        Host.Device.systemLanguage = SystemLanguage.English;
        Host.Device.Now = () => Now;
        Host.Device.UrlOpener = url => Opened.Add(url);
        // The front's first frame connects its own queries and notes the first open; the tests then take over both.
        _ = QfApplication.Instance;
        Run.Frames(2);
        QfPlatformHooks.TestModeQuery = () => false;
        QfPlatformHooks.AppInstalledQuery = url => Installed.Contains(url);
        Host.Prefs.SetString(QfApplication.FirstOpenTimeKey, "20250101000000");
        QfEventPopupHooks.SetCanTouch = value => CanTouch = value;
        QfParentalGate.OpenHook = (passed, _) =>
        {
            GateAsked++;
            passed(GatePasses);
        };
    }

    public FrontRig Front { get; }
    public EngineHost Host => Front.Host;
    public HeadlessRunner Run => Front.Run;
    public NativeDialogs Dialogs => Front.Dialogs;
    public DateTime Now { get; set; } = Start;
    public bool CanTouch { get; private set; } = true;
    public bool GatePasses { get; set; } = true;
    public int GateAsked { get; private set; }
    public List<string> Opened { get; } = new();
    public HashSet<string> Installed { get; } = new();

    public string HistoryPath => Path.Combine(QfPatcherLocalFileManager.localFolderPath, QfEventPopupHistoryFileManager.strEventHistoryFileName);

    /// <summary>The version file's event entries, as the patcher keeps them.</summary>
    public void Events(params JObject[] entries) => QfPatchDataContainer.joEventListData = entries;

    /// <summary>A new module run, as the main screen's first arrival makes it.</summary>
    public QfEventPopupModule Show()
    {
        // A new run reads the history afresh and starts with nothing to save.
        QfEventPopupHistoryFileManager.Reset();
        var module = new QfEventPopupModule();
        module.ShowPopup();
        Run.Frame();
        return module;
    }

    /// <summary>Runs frames until the picture's canvas is up or the popup gave up.</summary>
    public SceneObject? WaitForCanvas()
    {
        Front.FramesUntil(() => SceneObject.Find(QfEventPopupDraw.CanvasName) != null || !QfEventPopupDraw.IsAnyOpen, 15);
        return SceneObject.Find(QfEventPopupDraw.CanvasName);
    }

    public Rect ScreenRect(string path) => SceneObject.Find(QfEventPopupDraw.CanvasName + "/" + path)!.GetComponent<RectTransform>()!.screenRect;

    /// <summary>Answers the open alert with OK (0) or close (1) and runs the frame its callback comes in.</summary>
    public void Answer(int button)
    {
        Assert.True(Dialogs.Answer(button), "no alert is open");
        Run.Frames(2);
    }

    /// <summary>The history file's records: id to (next time, expose value).</summary>
    public Dictionary<string, (string Next, int Value)> History()
    {
        var result = new Dictionary<string, (string, int)>();
        if (!File.Exists(HistoryPath)) return result;
        foreach (var r in (JArray)JObject.Parse(File.ReadAllText(HistoryPath))["event_history"]!)
            result[(string)r["event_id"]!] = ((string)r["next_time"]!, (int)r["expose_value"]!);
        return result;
    }

    public void WriteHistory(params (string Id, string Next, int Value)[] records)
    {
        var array = new JArray();
        foreach (var (id, next, value) in records)
            array.Add(new JObject { ["event_id"] = id, ["next_time"] = next, ["expose_value"] = value });
        QfPatcherLocalFileManager.CreateLocalFolder();
        File.WriteAllText(HistoryPath, new JObject { ["event_history"] = array }.ToString());
    }

    /// <summary>The log server's events of that name, once at least <paramref name="atLeast"/> have arrived (or the wait ran out).</summary>
    public List<System.Text.Json.Nodes.JsonNode> LogEvents(string name, int atLeast = 1)
    {
        List<System.Text.Json.Nodes.JsonNode> Of()
        {
            var list = new List<System.Text.Json.Nodes.JsonNode>();
            foreach (var e in FrontRig.Events(_server.Server))
                if ((string)e!["event"]! == name) list.Add(e);
            return list;
        }
        int frames = 0;
        Front.FramesUntil(() => ++frames % 10 == 0 && Of().Count >= atLeast, 10);
        return Of();
    }

    /// <summary>Lets every log in flight arrive, then the names of all events the server holds.</summary>
    public List<string> SettledEventNames()
    {
        var end = DateTime.UtcNow.AddSeconds(0.5);
        while (DateTime.UtcNow < end)
        {
            Run.Frame();
            Thread.Sleep(5);
        }
        return FrontRig.EventNames(_server.Server);
    }

    public static string T(DateTime t) => QfEventPopupDate.ToText(t);

    /// <summary>An entry running from 2026 to 2027 with an expose rule and a dialog.</summary>
    public static JObject Entry(string id, string exposeType = "times", int value = 3, JObject? dialog = null, string url = "https://example.com/e", string start = "20260101000000")
    {
        var entry = new JObject
        {
            ["event_id"] = id,
            ["start_date"] = start,
            ["end_date"] = "20270101000000",
            ["expose"] = new JObject { ["type"] = exposeType, ["value"] = value },
            ["dialog"] = dialog ?? Alert(id),
        };
        if (url.Length > 0) entry["url"] = url;
        return entry;
    }

    public static JObject Alert(string title, string? ok = "Yes", string? close = "No")
    {
        var d = new JObject { ["type"] = "alert", ["title"] = title, ["message"] = "About " + title };
        if (ok != null) d["ok_btn"] = ok;
        if (close != null) d["close_btn"] = close;
        return d;
    }

    public static JObject Image(string pictureUrl, JToken? ok = null, JToken? close = null) => new()
    {
        ["type"] = "image",
        ["image"] = new JObject { ["url"] = pictureUrl },
        ["ok_rect"] = ok ?? new JArray(200, 300, 200, 72),
        ["close_rect"] = close ?? new JArray(540, 12, 48, 48),
    };

    public void Dispose()
    {
        var data = Front.DataPath;
        Front.Dispose();
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }
}
