/*
 * Runs one download session as a coroutine started from Start: read the content list, keep the
 * items of the device's language, download them in turn, then list the files and show pictures.
 * The downloader's callback writes progress while the coroutine waits, and Update turns that field
 * into bar width and percent text. Both exits of CorRun set finished, after the last status text
 * is in place.
 */
using System.Buffers.Binary;
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Cometkin.Engine;
using Quillfen.Util;
using Quillfen.Util.Patcher;

/// <summary>The contents lab's screen: fetches the content list, downloads the device language's items one by one, shows how it went.</summary>
public class ContentsLabView : Component
{
    public const int MaxPictures = 4;

    public Text? title;
    public Text? status;
    public Text? percent;
    public Text? files;
    public RectTransform? barFill;
    public List<Image> pictures = new();

    /// <summary>The downloader's last reported progress of the current item, 0 to 1.</summary>
    public float progress;

    /// <summary>True once the run has ended (done, nothing to do, or failed).</summary>
    public bool finished;

    protected override void Start() => StartCoroutine(CorRun());

    protected override void Update()
    {
        // A progress of 0.25 gives a width of 190 and the text "25 %".
        if (barFill != null) barFill.sizeDelta = new Vector2(ContentsLab.BarWidth * Mathf.Clamp01(progress), barFill.sizeDelta.Y);
        if (percent != null) percent.text = ((int)MathF.Round(progress * 100f)).ToString(CultureInfo.InvariantCulture) + " %";
    }

    private IEnumerator CorRun()
    {
        var language = Host.Device.systemLanguage;
        // Upper case because the filter on contentsLanguage below compares case-sensitively.
        var code = QfLanguageManager.GetLanguageCode(language).ToUpperInvariant();
        Say(title, "Contents in " + code);
        Say(status, "Reading the content list from the maker server…");
        // The patch is a routine of its own, so a failure in it ends only the patch.
        yield return StartCoroutine(QfPatcherModule.QfPatchInit());

        // A null list means none was read and is told apart from a list without this language only
        // in the message. ToArray fixes the selection, so indexes and total hold across the
        // yields.
        var items = (QfPatchDataContainer.lstDLCInfo ?? Array.Empty<QfDLCInfo>()).Where(i => i.contentsLanguage == code).ToArray();
        if (items.Length == 0)
        {
            Say(status, QfPatchDataContainer.lstDLCInfo == null ? "No content list could be read." : $"The content list has nothing in {code}.");
            finished = true;
            yield break;
        }

        var downloader = QfContentsDownloader.Instance;
        // The downloader is reached through a shared Instance, so the callback is removed after
        // the loop and stops pointing at this view.
        downloader.onChangeProgressValue = p => progress = p;
        var failures = new List<string>();
        for (int i = 0; i < items.Length; i++)
        {
            // Otherwise the bar would still show the previous item's progress when the next one
            // starts.
            progress = 0f;
            Say(status, $"Downloading item {items[i].nID} ({i + 1} of {items.Length})…");
            yield return downloader.RunDownloadContetnsAsync(language, items[i].nID);
            // An empty reason counts as success. It is read straight after each run since the call
            // takes no item id; a failure is noted and the loop goes on.
            var reason = downloader.GetDownloadFaildReason();
            if (reason.Length > 0) failures.Add($"item {items[i].nID}: {reason}");
        }
        downloader.onChangeProgressValue = null;

        Say(status, failures.Count == 0 ? $"All {items.Length} items are downloaded." : string.Join("  ", failures));
        ShowFiles(downloader, items, language);
        finished = true;
    }

    private void ShowFiles(QfContentsDownloader downloader, QfDLCInfo[] items, SystemLanguage language)
    {
        var text = new StringBuilder();
        int shown = 0;
        foreach (var item in items)
        {
            bool ready = !downloader.IsDownloadRequestFile(item.nID, language);
            var file = Path.Combine(QfContentsDownloader.downloadPath, item.nID + "_" + downloader.downloadLang + downloader.downloadFileFormat);
            text.Append(Path.GetFileName(file)).Append("  ").Append(item.fileSize.ToString(CultureInfo.InvariantCulture))
                .Append(" bytes  ").Append(ready ? "ready" : "not ready").Append('\n');
            // Counts pictures, not items, so an item that is not ready or no PNG leaves no hole in
            // the row. Ready items beyond the available pictures appear only in the text.
            if (ready && shown < pictures.Count && TryPngSize(file, out int w, out int h))
            {
                pictures[shown].sprite = Sprite.Whole(Path.GetFileName(file), new Texture(file, w, h));
                pictures[shown].sceneObject.SetActive(true);
                shown++;
            }
        }
        for (int i = 0; i < shown; i++)
        {
            var rect = pictures[i].sceneObject.GetComponent<RectTransform>()!;
            // Recentres the visible pictures once their number is known: one sits at 0, two at
            // -100 and 100. The height set by the scene stays.
            rect.anchoredPosition = new Vector2((i - (shown - 1) * 0.5f) * 200f, rect.anchoredPosition.Y);
        }
        Say(files, text.ToString().TrimEnd());
    }

    private static void Say(Text? label, string text)
    {
        if (label != null) label.text = text;
    }

    // The width and height of a PNG's header; false for anything else.
    private static bool TryPngSize(string file, out int width, out int height)
    {
        width = height = 0;
        try
        {
            Span<byte> head = stackalloc byte[24];
            using var stream = File.OpenRead(file);
            // A PNG has 8 signature bytes, a 4-byte chunk length, the type "IHDR" at offset 12,
            // then width at 16 and height at 20, both big-endian. Fewer than 24 bytes cannot hold
            // them.
            if (stream.Read(head) != 24 || head[0] != 0x89 || head[1] != (byte)'P' || head[12] != (byte)'I') return false;
            width = BinaryPrimitives.ReadInt32BigEndian(head[16..]);
            height = BinaryPrimitives.ReadInt32BigEndian(head[20..]);
            return width > 0 && height > 0;
        }
        catch (IOException)
        {
            // A missing file ends here too, so its item simply gets no picture.
            return false;
        }
    }
}
