using System.Collections;
using Cometkin.Engine;

namespace Quillfen.Util;

/// <summary>Plays the intro video for the screen's shape while the next scene loads, then asks for consent.</summary>
public class IntroScript : Component
{
    public const string Video_root = "Intro/Videos/";
    public const string landscape_folder = "Landscape/";
    public const string portrait_folder = "Portrait/";
    public const string phone_size = "16_9";
    public const string phone_portrait_size = "9_16";
    public const string pad_size = "4_3";
    public const string pad_portrait_size = "3_4";

    public bool skipIntro = false;
    public string nextSceneName = "SplashScene";
    public AsyncOperation? sceneAsync;
    public bool isLandscape;
    public VideoClip? introClip;
    public VideoPlayer? videoPlayer;
    public bool isWaitPolicyAgree = true;

    protected override void Start()
    {
        // TODO(fill)
    }

    public string GetVideoPath()
    {
        // TODO(fill)
        return default!;
    }

    public string CheckScreenSize()
    {
        // TODO(fill)
        return default!;
    }

    /// <summary>True when the screen is wider than high.</summary>
    public bool CheckScreenOrientation()
    {
        // TODO(fill)
        return default;
    }

    public void LoadNextSceneAsync()
    {
        // TODO(fill)
    }

    public void InitVideo()
    {
        // TODO(fill)
    }

    public IEnumerator PlayVideo()
    {
        // TODO(fill)
        yield break;
    }

    public IEnumerator GoLoadedScene()
    {
        // TODO(fill)
        yield break;
    }

    /// <summary>A plain load of <see cref="nextSceneName"/> (for a button).</summary>
    public void GoNextSceneImmediately()
    {
        // TODO(fill)
    }
}
