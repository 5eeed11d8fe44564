using Cometkin.Engine;

namespace Quillfen.Util;

/// <summary>
/// The grown-ups' settings, kept in the stored preferences: music and effects volume (0..1), mute all, tap to fly and
/// the rest reminder (minutes of play, 0 = off). Stored values out of range read as the nearest allowed one; values of
/// the wrong kind read as the default.
/// </summary>
public static class QfUserSettings
{
    public const string MusicVolumeKey = "setting_music_volume";
    public const string EffectsVolumeKey = "setting_effects_volume";
    public const string MuteKey = "setting_mute";
    public const string TapToFlyKey = "setting_tap_to_fly";
    public const string RestReminderKey = "setting_rest_reminder_minutes";

    /// <summary>The rest reminder's choices, in minutes; 0 is off (the default).</summary>
    public static readonly IReadOnlyList<int> RestReminderChoices = new[] { 0, 15, 30, 45 };

    public static float MusicVolume(Preferences p) => Volume(p, MusicVolumeKey);

    public static float EffectsVolume(Preferences p) => Volume(p, EffectsVolumeKey);

    public static bool Mute(Preferences p) => p.GetInt(MuteKey, 0) != 0;

    public static bool TapToFly(Preferences p) => p.GetInt(TapToFlyKey, 0) != 0;

    /// <summary>0 (off), 15, 30 or 45; another stored number reads as the nearest choice.</summary>
    public static int RestReminderMinutes(Preferences p)
    {
        int stored = p.GetInt(RestReminderKey, 0);
        if (stored <= 0) return 0;
        int best = RestReminderChoices[1];
        foreach (var c in RestReminderChoices)
            if (c > 0 && Math.Abs(c - stored) < Math.Abs(best - stored)) best = c;
        return best;
    }

    public static void SetMusicVolume(Preferences p, float v) => p.SetFloat(MusicVolumeKey, Clamp(v));

    public static void SetEffectsVolume(Preferences p, float v) => p.SetFloat(EffectsVolumeKey, Clamp(v));

    public static void SetMute(Preferences p, bool on) => p.SetInt(MuteKey, on ? 1 : 0);

    public static void SetTapToFly(Preferences p, bool on) => p.SetInt(TapToFlyKey, on ? 1 : 0);

    /// <summary>Stores a choice of <see cref="RestReminderChoices"/>; any other value is refused (false).</summary>
    public static bool SetRestReminderMinutes(Preferences p, int minutes)
    {
        bool known = false;
        foreach (var c in RestReminderChoices) known |= c == minutes;
        if (!known) return false;
        p.SetInt(RestReminderKey, minutes);
        return true;
    }

    /// <summary>Puts the stored volumes and mute on the host's audio: music and effects groups, silence when muted.</summary>
    public static void ApplyAudio(EngineHost host)
    {
        var audio = host.GetSystem<AudioSystem>();
        if (audio == null) return;
        audio.musicVolume = MusicVolume(host.Prefs);
        audio.effectsVolume = EffectsVolume(host.Prefs);
        audio.masterVolume = Mute(host.Prefs) ? 0f : 1f;
    }

    private static float Volume(Preferences p, string key) => Clamp(p.GetFloat(key, 1f));

    private static float Clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
}
