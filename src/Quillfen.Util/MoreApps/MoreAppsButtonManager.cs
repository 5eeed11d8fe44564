using System.Collections;
using System.Numerics;
using Cometkin.Engine;

namespace Quillfen.Util.MoreApps;

/// <summary>
/// A button other screens may carry: it shows a random icon of the maker's other apps (once their pictures are on
/// the device) and opens the more-apps screen.
/// </summary>
public class MoreAppsButtonManager : Component
{
    public readonly string sceneName = "MoreAppsScene";
    public Image? iconImage;
    public Button? iconButton;
    public MoreAppsDataManager? dataManager;

    private sealed class Statics
    {
        public List<QfIconData>? useableList;
    }

    private static readonly HostLocal<Statics> s = new();

    /// <summary>The icons whose pictures are on the device; built once per run.</summary>
    public static List<QfIconData>? useableList { get => s.Value.useableList; set => s.Value.useableList = value; }

    protected override void Awake()
    {
        if (iconButton != null)
        {
            iconButton.interactable = false;
            var scenePath = Scenes.ActiveScene.name;
            iconButton.onClick.AddListener(() => OnButtonClick(scenePath));
        }
        dataManager = MoreAppsDataManager.Instance;
        if (dataManager.m_booklist != null && iconImage != null) StartCoroutine(ColSetIcon());
    }

    /// <summary>Opens the more-apps screen when the network check passes.</summary>
    public void OnButtonClick(string currentScenePath)
    {
        if (!MoreAppsDataManager.EnableInternet()) return;
        QfSoundManager.Instance?.PlaySound("MoreApps/Sounds/Click", 1f);
        Scenes.LoadScene(sceneName);
    }

    /// <summary>Shows a random usable icon; the first time it only builds the usable list.</summary>
    public IEnumerator ColSetIcon()
    {
        if (useableList == null)
        {
            yield return ColBuildUseableList();
        }
        else
        {
            var list = useableList;
            if (list.Count == 0) yield break;
            var icon = list[Rand.Range(0, list.Count)];
            var sprite = LoadImage(GetLocalFilePath(MoreAppsDataManager.localFolderPath, icon.url!));
            if (sprite != null && iconImage != null) iconImage.sprite = sprite;
        }
        if (iconButton != null) iconButton.interactable = true;
    }

    private IEnumerator ColBuildUseableList()
    {
        var data = dataManager ??= MoreAppsDataManager.Instance;
        if (data.m_booklist == null) yield return data.SetData();
        var list = new List<QfIconData>();
        foreach (var icon in data.m_iconData.Values)
        {
            bool available = false;
            yield return MoreAppsDataManager.CheckAndUpdateFile(icon, MoreAppsDataManager.localFolderPath, ok => available = ok);
            if (available) list.Add(icon);
        }
        useableList = list;
    }

    /// <summary>
    /// The folder joined with the URL's last "/"-separated segment when that is a plain file name (letters, digits,
    /// ".", "_", "-"; not "." or "..") that no other URL of the list uses; otherwise a name made from a hash of the URL.
    /// </summary>
    public static string GetLocalFilePath(string localFolder, string url) =>
        Path.Combine(localFolder, MoreAppsDataManager.LocalNameOf(url ?? ""));

    /// <summary>A sprite of the whole picture (pivot at the bottom-left, 100 pixels per unit); null when the file is not a PNG picture.</summary>
    public static Sprite? LoadImage(string path)
    {
        if (!QfPngCheck.IsPictureFile(path, out int width, out int height))
        {
            EngineHost.Current.Log.Warning($"'{Path.GetFileName(path)}' is not a picture; it is not shown.");
            return null;
        }
        var texture = new Texture(Path.GetFullPath(path), width, height);
        return new Sprite(Path.GetFileNameWithoutExtension(path), texture, new RectInt(0, 0, width, height), Vector2.Zero, 100f);
    }
}
