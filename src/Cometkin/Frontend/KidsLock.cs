using System.Collections;
using Cometkin.Engine;

namespace Quillfen.Util;

/// <summary>The parental gate ("KidsLock/KidsLock"): three digits spelled out in words, entered on a number pad.</summary>
public class KidsLock : Component
{
    public static KidsLock? instance;
    public const string imagePath = "KidsLock/Images";
    public SystemLanguage language;
    public KidsLockDel? result;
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

    /// <summary>The language the panel's pictures were built for.</summary>
    public SystemLanguage Language
    {
        get
        {
            // TODO(fill)
            return default;
        }
        set
        {
            // TODO(fill)
        }
    }

    /// <summary>Shows the gate; <paramref name="callback"/> gets true when passed, false after the last wrong try; closing reports nothing.</summary>
    public static void Open(KidsLockDel callback, SystemLanguage language)
    {
        // TODO(fill)
    }

    public void Close()
    {
        // TODO(fill)
    }

    public void OnOpen(bool isLanguageChagned)
    {
        // TODO(fill)
    }

    public void InitImages()
    {
        // TODO(fill)
    }

    public void InitLock()
    {
        // TODO(fill)
    }

    /// <summary>A press on the number pad.</summary>
    public void OnInput(int num)
    {
        // TODO(fill)
    }

    public IEnumerator CorCheckAnswer()
    {
        // TODO(fill)
        yield break;
    }

    public IEnumerator PlayOpenAnim()
    {
        // TODO(fill)
        yield break;
    }

    /// <summary>The close animation; the more-apps screen starts it on <see cref="instance"/> for the back key.</summary>
    public IEnumerator PlayCloseAnim()
    {
        // TODO(fill)
        yield break;
    }
}
