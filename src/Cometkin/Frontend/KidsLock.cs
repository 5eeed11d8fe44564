/*
 * Shows a three-digit question and reports through a callback whether it was answered. Open finds
 * or creates the single shared gate, stores the callback and calls OnOpen, which builds the
 * pictures if needed, draws new digits and plays the opening animation. Presses arrive in OnInput;
 * the third starts CorCheckAnswer, which reports, or asks again until the tries run out.
 * enableAnswer is the lock between these routines: digits count only while it is true, so
 * animations and checks switch it off. Closing deactivates the gate, and the next Open reuses it.
 */
using System.Collections;
using System.Numerics;
using Cometkin.Engine;

namespace Quillfen.Util;

/// <summary>The parental gate ("KidsLock/KidsLock"): three digits spelled out in words, entered on a number pad.</summary>
public class KidsLock : Component
{
    public const string TemplatePath = "KidsLock/KidsLock";
    public const string ButtonSound = "KidsLock/Sounds/button";
    /// <summary>
    /// About 0.29, the darkness of the backdrop while the gate is open.
    /// </summary>
    public const float FadeAlpha = 75f / 255f;

    private sealed class Statics
    {
        public KidsLock? instance;
    }

    private static readonly HostLocal<Statics> s = new();

    public static KidsLock? instance { get => s.Value.instance; set => s.Value.instance = value; }
    public const string imagePath = "KidsLock/Images";
    public SystemLanguage language;
    public KidsLockDel? result;
    /// <summary>
    /// Digits from 0 to 9, repeats allowed. The three input slots and three word pictures run
    /// parallel to this array, and the two commas fill the gaps between the words.
    /// </summary>
    public int[] answers = new int[3];
    public List<int> inputs = new();
    public bool enableAnswer;
    public int tryCount;
    public int tryMaxCount = 3;
    public Transform? images;
    public Image? fade;
    public Image? title;
    public Image?[] inputImages = new Image?[3];
    public Sprite?[] inputResources = new Sprite?[10];
    public Image?[] wordNumsImages = new Image?[3];
    public Image?[] wordNumsCommaImages = new Image?[2];
    public Sprite?[] wordNumResources = new Sprite?[10];
    public Sprite? wordNumCommaResource;
    public Button?[] buttons = new Button?[10];

    /// <summary>
    /// Set only at the end of InitImages, so OnOpen can tell whether the child references and
    /// listeners are in place.
    /// </summary>
    private bool built;

    /// <summary>The language the panel's pictures were built for.</summary>
    public SystemLanguage Language
    {
        get => language;
        set => language = value;
    }

    /// <summary>Shows the gate; <paramref name="callback"/> gets true when passed, false after the last wrong try; closing reports nothing.</summary>
    public static void Open(KidsLockDel callback, SystemLanguage language)
    {
        if (Scenes.ActiveScene.name == "MainScene")
        {
            var exit = SceneObject.Find("Exit");
            if (exit != null) SetPressable(exit, false);
        }
        bool isNew = false;
        // The shared reference can outlive the object it points to, so a destroyed gate counts as
        // no gate and is replaced.
        if (instance == null || instance.IsDestroyed || instance.sceneObject.IsDestroyed)
        {
            // Not through the language loader: it drops every "KidsLock" from "KidsLock/KidsLock" when it splits the name off.
            var template = Resources.Load<SceneObject>(TemplatePath);
            if (template == null)
            {
                Log.Error($"{TemplatePath} is missing; the parental gate cannot open.");
                return;
            }
            var gate = SceneObject.Instantiate(template);
            gate.name = "kidsLock";
            instance = gate.GetComponent<KidsLock>();
            if (instance == null) return;
            isNew = true;
        }
        var kidsLock = instance;
        // The comparison has to come before the new language is stored, and the storing before
        // OnOpen, because InitImages loads its pictures by that field.
        bool changed = isNew || !kidsLock.built || kidsLock.Language != language;
        kidsLock.Language = language;
        // Replaces a callback still waiting from an earlier opening, which then gets no answer.
        kidsLock.result = callback;
        kidsLock.OnOpen(changed);
        DevLog.Info("KidsLock End");
    }

    public void Close()
    {
        if (!sceneObject.activeInHierarchy) return;
        StartCoroutine(PlayCloseAnim());
    }

    public void OnOpen(bool isLanguageChagned)
    {
        enableAnswer = false;
        tryCount = 0;
        // Ends a check or closing animation left from the previous opening; a leftover close would
        // switch the reopened gate off.
        StopAllCoroutines();
        sceneObject.SetActive(true);
        if (isLanguageChagned || !built) InitImages();
        InitLock();
        StartCoroutine(PlayOpenAnim());
    }

    public void InitImages()
    {
        images = PolicyPopup.FindIn(transform, "Images");
        fade = PolicyPopup.FindIn(transform, "Fade")?.sceneObject.GetComponent<Image>();
        // The digits on the input slots are the same in every language, while the word pictures,
        // comma and title further down are loaded by language.
        for (int i = 0; i < 10; i++) inputResources[i] = QfResourceLoader.Load<Sprite>($"{imagePath}/kidslock_num_{i}");
        for (int i = 0; i < inputImages.Length; i++)
        {
            inputImages[i] = PolicyPopup.FindIn(transform, $"Input_{i}")?.sceneObject.GetComponent<Image>();
            inputImages[i]?.sceneObject.SetActive(false);
        }
        for (int i = 0; i < buttons.Length; i++)
        {
            var button = PolicyPopup.FindIn(transform, $"Button_{i}")?.sceneObject.GetComponent<Button>();
            buttons[i] = button;
            if (button == null) continue;
            // This method runs again when the language changes; without clearing, one press would
            // enter its digit twice.
            button.onClick.RemoveAllListeners();
            // Each listener needs its own copy. Sharing i, all buttons would send 10, its value
            // after the loop, and OnInput would reject it.
            int digit = i;
            button.onClick.AddListener(() => OnInput(digit));
        }
        for (int i = 0; i < 10; i++) wordNumResources[i] = QfResourceLoader.Load<Sprite>($"{imagePath}/kidslock_wordnum_{i}", language);
        wordNumCommaResource = QfResourceLoader.Load<Sprite>($"{imagePath}/kidslock_wordnum_comma", language);
        for (int i = 0; i < wordNumsImages.Length; i++)
            wordNumsImages[i] = PolicyPopup.FindIn(transform, $"word_{i}")?.sceneObject.GetComponent<Image>();
        for (int i = 0; i < wordNumsCommaImages.Length; i++)
        {
            var comma = PolicyPopup.FindIn(transform, $"comma_{i}")?.sceneObject.GetComponent<Image>();
            wordNumsCommaImages[i] = comma;
            ShowSprite(comma, wordNumCommaResource);
        }
        title = PolicyPopup.FindIn(transform, "Title")?.sceneObject.GetComponent<Image>();
        ShowSprite(title, QfResourceLoader.Load<Sprite>($"{imagePath}/title", language));
        var close = PolicyPopup.FindIn(transform, "Btn_Close")?.sceneObject.GetComponent<Button>();
        if (close != null)
        {
            close.onClick.RemoveAllListeners();
            close.onClick.AddListener(Close);
        }
        var scaler = GetComponent<CanvasScaler>();
        // Gives 0 on an upright screen and 1 on a wide or square one, as measured when the
        // pictures are built.
        if (scaler != null) scaler.matchWidthOrHeight = Host.Device.screenWidth < Host.Device.screenHeight ? 0f : 1f;
        built = true;
    }

    /// <summary>
    /// Draws a new question and empties the old input. It runs on each opening and after each wrong
    /// try but the last, so a wrong answer also changes the digits.
    /// </summary>
    public void InitLock()
    {
        for (int i = 0; i < answers.Length; i++)
        {
            // The value indexes the ten word pictures and must stay within 0 to 9.
            answers[i] = Rand.Range(0, 10);
            ShowSprite(wordNumsImages[i], wordNumResources[answers[i]]);
        }
        inputs.Clear();
        foreach (var slot in inputImages) slot?.sceneObject.SetActive(false);
    }

    /// <summary>A press on the number pad.</summary>
    public void OnInput(int num)
    {
        // Played before the checks, so an ignored press still clicks.
        QfSoundManager.Instance?.PlaySound(ButtonSound, 1f);
        if (!enableAnswer || inputs.Count >= 3 || num < 0 || num > 9) return;
        // The count before adding is the index of the next free slot: the first digit goes to slot
        // 0. A missing slot does not stop the digit from counting.
        var slot = inputImages[inputs.Count];
        if (slot != null)
        {
            slot.sceneObject.SetActive(true);
            ShowSprite(slot, inputResources[num]);
            slot.transform.localScale = new Vector3(1.25f, 1.25f, 1f);
            Tween.Scale(slot.transform, Vector3.One, 0.2f).SetEase(Ease.OutBack);
        }
        inputs.Add(num);
        if (inputs.Count == 3)
        {
            // Shuts the pad at once, so a fourth press cannot get in while the check runs.
            enableAnswer = false;
            StartCoroutine(CorCheckAnswer());
        }
    }

    public IEnumerator CorCheckAnswer()
    {
        bool right = inputs.Count == answers.Length;
        // Stops at the first difference: for 4 0 7, the input 4 7 0 fails at the second digit.
        // Order matters, not just the digits.
        for (int i = 0; right && i < answers.Length; i++) right = inputs[i] == answers[i];
        if (right)
        {
            yield return new WaitForSeconds(0.1f);
            // Reported before closing, because the closing animation ends by switching the gate
            // off, and this routine with it.
            Report(true);
            yield return PlayCloseAnim();
            yield break;
        }
        tryCount++;
        if (images != null) Tween.PunchLocal(images, new Vector3(40f, 0f, 0f), 0.3f);
        yield return new WaitForSeconds(0.3f);
        // With a limit of 3, the first and second wrong answers bring new digits and the third
        // reports failure. The count starts again only when the gate is opened.
        if (tryCount < tryMaxCount)
        {
            InitLock();
            enableAnswer = true;
            yield break;
        }
        Report(false);
        yield return PlayCloseAnim();
    }

    public IEnumerator PlayOpenAnim()
    {
        enableAnswer = false;
        if (fade != null)
        {
            // The local keeps the tween on this image even if InitImages assigns the field again.
            var target = fade;
            target.color = new Color(0f, 0f, 0f, 0f);
            Tween.Color(target.color, new Color(0f, 0f, 0f, FadeAlpha), 0.1f, c => target.color = c);
        }
        if (images != null)
        {
            images.localScale = new Vector3(0f, 0f, 1f);
            bool done = false;
            Tween.Scale(images, Vector3.One, 0.2f).SetEase(Ease.OutBack).OnComplete(() => done = true);
            while (!done) yield return null;
        }
        // Digits count only from here, after the panel has fully grown; without a panel to
        // animate, at once.
        enableAnswer = true;
    }

    /// <summary>The close animation; the more-apps screen starts it on <see cref="instance"/> for the back key.</summary>
    public IEnumerator PlayCloseAnim()
    {
        enableAnswer = false;
        QfSoundManager.Instance?.PlaySound(ButtonSound, 1f);
        if (fade != null)
        {
            var target = fade;
            Tween.Color(new Color(0f, 0f, 0f, FadeAlpha), new Color(0f, 0f, 0f, 0f), 0.1f, c => target.color = c);
        }
        if (images != null)
        {
            bool done = false;
            Tween.Scale(images, new Vector3(0f, 0f, 1f), 0.2f).SetEase(Ease.InBack).OnComplete(() => done = true);
            while (!done) yield return null;
        }
        // Switching the gate off ends this routine, so the exit button comes back first.
        var closeBtn = SceneObject.FindWithTag("CloseBtn");
        if (closeBtn != null) SetPressable(closeBtn, true);
        sceneObject.SetActive(false);
    }

    // Each report goes out once per question: the callback is dropped after its answer.
    private void Report(bool success)
    {
        var callback = result;
        // Cleared before the call, so a callback that opens the gate again keeps the new callback
        // it has just stored.
        result = null;
        callback?.Invoke(success);
    }

    /// <summary>
    /// A null sprite clears the picture but leaves the image's size as it was.
    /// </summary>
    private static void ShowSprite(Image? image, Sprite? sprite)
    {
        if (image == null) return;
        image.sprite = sprite;
        if (sprite != null) image.SetNativeSize();
    }

    /// <summary>
    /// The object stays active either way; only its visibility and its reaction to presses change,
    /// and the tint is kept.
    /// </summary>
    private static void SetPressable(SceneObject target, bool on)
    {
        var image = target.GetComponent<Image>();
        if (image != null)
        {
            var c = image.color;
            image.color = new Color(c.r, c.g, c.b, on ? 1f : 0f);
        }
        var button = target.GetComponent<Button>();
        if (button != null) button.interactable = on;
    }
}
