/*
 * Runs the start-up sequence: choose a clip by screen shape, play it, ask for consent if none is
 * stored, then let the next scene in. Start begins loading that scene before the video but holds
 * back its activation, and PlayVideo releases it at the end through GoLoadedScene. When the intro
 * is skipped or its clip is missing, Start loads the next scene directly, and the consent question
 * is not reached.
 */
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
    /// <summary>
    /// The path is appended to this text, which says in Korean that the intro file path does not
    /// exist.
    /// </summary>
    public const string MissingVideoMessage = "인트로 파일 경로가 존재하지 않습니다. : ";
    /// <summary>
    /// DataSaver stores the agreement under this same key; with another name, earlier answers would
    /// not be found and the question would come again.
    /// </summary>
    public const string PolicyAgreeKey = "policy_agree";
    public static readonly Color ClearColor = new(0.48f, 0.87f, 1f, 1f);

    /// <summary>Seconds the video's last frame takes to fade out before the consent.</summary>
    public const float FadeSeconds = 0.4f;

    public bool skipIntro = false;
    public string nextSceneName = "SplashScene";
    public AsyncOperation? sceneAsync;
    public bool isLandscape;
    public VideoClip? introClip;
    public VideoPlayer? videoPlayer;
    public bool isWaitPolicyAgree = true;

    protected override void Start()
    {
        if (skipIntro)
        {
            Scenes.LoadScene(nextSceneName);
            return;
        }
        var path = GetVideoPath();
        DevLog.Info(path);
        introClip = QfResourceLoader.Load<VideoClip>(path, Host.Device.systemLanguage);
        if (introClip == null)
        {
            DevLog.Error(MissingVideoMessage + path);
            Scenes.LoadScene(nextSceneName);
            return;
        }
        LoadNextSceneAsync();
        InitVideo();
        StartCoroutine(PlayVideo());
    }

    /// <summary>
    /// Also stores the orientation in isLandscape. A 1920 by 1080 screen gives
    /// "Intro/Videos/Landscape/16_9".
    /// </summary>
    public string GetVideoPath()
    {
        isLandscape = CheckScreenOrientation();
        return Video_root + (isLandscape ? landscape_folder : portrait_folder) + CheckScreenSize();
    }

    /// <summary>
    /// Picks the nearer of two shapes by width over height: 1920 by 1080 is 1.78 and takes 16_9,
    /// 2048 by 1536 is 1.33 and takes 4_3. Upright, 0.56 takes 9_16 and 0.75 takes 3_4. A square
    /// screen counts as upright; a height of 0 gives ratio 0 instead of a division by zero.
    /// </summary>
    public string CheckScreenSize()
    {
        var device = Host.Device;
        float r = device.screenHeight == 0 ? 0f : (float)device.screenWidth / device.screenHeight;
        if (CheckScreenOrientation()) return r > 1.7f ? phone_size : pad_size;
        return r > 0.7f ? pad_portrait_size : phone_portrait_size;
    }

    /// <summary>True when the screen is wider than high.</summary>
    public bool CheckScreenOrientation() => Host.Device.screenWidth > Host.Device.screenHeight;

    public void LoadNextSceneAsync()
    {
        sceneAsync = Scenes.LoadSceneAsync(nextSceneName);
        // Without this the next scene could take over in the middle of the video.
        if (sceneAsync != null) sceneAsync.allowSceneActivation = false;
    }

    public void InitVideo()
    {
        videoPlayer = GetComponent<VideoPlayer>() ?? sceneObject.AddComponent<VideoPlayer>();
        // Playback has to wait for PlayVideo, which prepares the clip first.
        videoPlayer.playOnAwake = false;
        videoPlayer.isLooping = false;
        videoPlayer.clip = introClip;
    }

    public IEnumerator PlayVideo()
    {
        yield return null;
        var player = videoPlayer!;
        player.Prepare();
        while (!player.isPrepared) yield return null;
        player.Play();
        while (player.isPlaying) yield return null;
        var camera = Camera.main;
        // Set before the fade, since this colour shows through as the video turns transparent.
        if (camera != null) camera.backgroundColor = ClearColor;
        // The last frame fades out over the sky instead of cutting to it.
        for (float t = 0f; t < FadeSeconds; t += Time.deltaTime)
        {
            player.targetCameraAlpha = 1f - t / FadeSeconds;
            yield return null;
        }
        // Full opacity is restored for later use of the player, and Stop follows in the same
        // frame.
        player.targetCameraAlpha = 1f;
        player.Stop();
        if (Prefs.GetInt(PolicyAgreeKey, 0) == 0)
        {
            // The answer itself is ignored here: whichever one the popup reports ends the wait.
            // The loaded scene stays held until then.
            PolicyPopup.Open(_ => isWaitPolicyAgree = false);
            while (isWaitPolicyAgree) yield return null;
        }
        yield return GoLoadedScene();
    }

    /// <summary>
    /// Lets the held scene activate once its progress reaches 0.9, then waits one more frame. Does
    /// nothing if no load was started.
    /// </summary>
    public IEnumerator GoLoadedScene()
    {
        if (sceneAsync == null) yield break;
        while (sceneAsync.progress < 0.9f) yield return null;
        sceneAsync.allowSceneActivation = true;
        yield return null;
    }

    /// <summary>A plain load of <see cref="nextSceneName"/> (for a button).</summary>
    public void GoNextSceneImmediately()
    {
        Scenes.LoadScene(nextSceneName);
    }
}
