using Cometkin.Engine;

/// <summary>A touchable screen that plays its video clip from its first frame.</summary>
public class TV : Interactive
{
    /// <summary>Whether the video's language is the default one or the system's.</summary>
    public enum LanguageUsage
    {
        UseDefault = 0,
        UseSystem = 1,
    }

    /// <summary>Video languages, numbered as the engine's <see cref="SystemLanguage"/>.</summary>
    public enum VideoLanguage
    {
        Chinese = 6,
        English = 10,
        Japanese = 22,
        Korean = 23,
    }

    public VideoPlayer? videoPlayer;
    public VideoClip? videoClip;
    public LanguageUsage languageUsage = LanguageUsage.UseDefault;
    public VideoLanguage defaltLanguage = VideoLanguage.English;

    protected override void Start()
    {
        videoPlayer = GetComponent<VideoPlayer>();
        if (videoPlayer == null) return;
        videoPlayer.clip = videoClip;
        videoPlayer.Prepare();
        videoPlayer.Play();
    }
}
