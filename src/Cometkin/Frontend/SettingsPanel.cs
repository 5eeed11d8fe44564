/*
 * Connects the settings controls to the values kept in Host.Prefs. Show wires the controls on its
 * first call, activates the panel and draws the stored state. Each handler writes one value
 * through QfUserSettings and then calls Changed, which saves, applies the audio settings and
 * redraws. Refresh rereads the preferences each time, so the panel holds no copy of the values.
 */
using Cometkin.Engine;
using Quillfen.Util;

/// <summary>
/// The grown-ups' settings inside the information popup, shown only after the parental gate: music and effects volume
/// in four steps, mute all, tap to fly, and the rest reminder (off, 15, 30 or 45 minutes). Every change is stored at
/// once and takes effect at once.
/// </summary>
public class SettingsPanel : Component
{
    public const int VolumeSteps = 4;

    public Image?[] musicLevels = new Image?[VolumeSteps];
    public Image?[] effectsLevels = new Image?[VolumeSteps];
    public Button? musicDown, musicUp, effectsDown, effectsUp;
    public Toggle? muteToggle, tapToFlyToggle;
    /// <summary>
    /// Entry i here, in restLabels and in QfUserSettings.RestReminderChoices belong together, so
    /// the three must keep the same order, and the other two need at least this length.
    /// </summary>
    public Button?[] restChoices = new Button?[4];
    public Text?[] labels = new Text?[0];
    public Text?[] restLabels = new Text?[4];
    public Text? title;

    private Sprite? _on, _off, _choiceOn, _choiceOff;
    private bool _wired;

    /// <summary>Fills the labels in the device language, reads the stored settings and shows them.</summary>
    public void Show()
    {
        Wire();
        sceneObject.SetActive(true);
        Refresh();
    }

    /// <summary>
    /// The body runs once per panel; a second pass would add every listener again, and one press
    /// would then move the volume two steps.
    /// </summary>
    private void Wire()
    {
        if (_wired) return;
        _wired = true;
        _on = Resources.Load<Sprite>("UI/Settings/ui_level_on");
        _off = Resources.Load<Sprite>("UI/Settings/ui_level_off");
        _choiceOn = Resources.Load<Sprite>("UI/Settings/ui_choice_on");
        _choiceOff = Resources.Load<Sprite>("UI/Settings/ui_choice_off");
        if (title != null) title.text = Terms.Get("setting_title");
        // The label object's name is the term key, so renaming the object changes the text it
        // looks up.
        foreach (var label in labels)
            if (label != null) label.text = Terms.Get(label.sceneObject.name);
        for (int i = 0; i < restChoices.Length; i++)
        {
            // Declared inside the loop so that each button's handler captures its own value.
            int minutes = QfUserSettings.RestReminderChoices[i];
            if (restLabels[i] != null)
                restLabels[i]!.text = minutes == 0 ? Terms.Get("setting_rest_off") : Terms.Get("setting_minutes").Replace("{0}", minutes.ToString(System.Globalization.CultureInfo.InvariantCulture));
            restChoices[i]?.onClick.AddListener(() => OnRest(minutes));
        }
        musicDown?.onClick.AddListener(() => OnMusic(-1));
        musicUp?.onClick.AddListener(() => OnMusic(+1));
        effectsDown?.onClick.AddListener(() => OnEffects(-1));
        effectsUp?.onClick.AddListener(() => OnEffects(+1));
        muteToggle?.onValueChanged.AddListener(OnMute);
        tapToFlyToggle?.onValueChanged.AddListener(OnTapToFly);
    }

    public void OnMusic(int step)
    {
        QfUserSettings.SetMusicVolume(Host.Prefs, Stepped(QfUserSettings.MusicVolume(Host.Prefs), step));
        Changed();
    }

    public void OnEffects(int step)
    {
        QfUserSettings.SetEffectsVolume(Host.Prefs, Stepped(QfUserSettings.EffectsVolume(Host.Prefs), step));
        Changed();
    }

    public void OnMute(bool on)
    {
        QfUserSettings.SetMute(Host.Prefs, on);
        Changed();
    }

    public void OnTapToFly(bool on)
    {
        QfUserSettings.SetTapToFly(Host.Prefs, on);
        Changed();
    }

    public void OnRest(int minutes)
    {
        // The setter's result decides: on false there is no click sound, no save and no redraw.
        if (QfUserSettings.SetRestReminderMinutes(Host.Prefs, minutes)) Changed();
    }

    /// <summary>
    /// Rounds to the nearest quarter before stepping: 0.6 gives 2.4, so 2, and a step of +1 makes
    /// 3, or 0.75. The clamp keeps a step up from 1 at 1 and a step down from 0 at 0.
    /// </summary>
    private static float Stepped(float volume, int step) =>
        Math.Clamp(MathF.Round(volume * VolumeSteps) + step, 0, VolumeSteps) / (float)VolumeSteps;

    // Stored at once (a grown-up may close the app right after), heard at once, then shown.
    private void Changed()
    {
        QfSoundManager.Instance?.PlaySound("Sounds/btn", 0.7f);
        Host.Prefs.Save();
        if (QfSoundManager.Instance is { } sound) sound.ReadSettings();
        else QfUserSettings.ApplyAudio(Host);
        Refresh();
    }

    private void Refresh()
    {
        var p = Host.Prefs;
        Levels(musicLevels, QfUserSettings.MusicVolume(p));
        Levels(effectsLevels, QfUserSettings.EffectsVolume(p));
        // Set without notifying, because onValueChanged would run OnMute, which saves and calls
        // Refresh again.
        muteToggle?.SetIsOnWithoutNotify(QfUserSettings.Mute(p));
        tapToFlyToggle?.SetIsOnWithoutNotify(QfUserSettings.TapToFly(p));
        int rest = QfUserSettings.RestReminderMinutes(p);
        for (int i = 0; i < restChoices.Length; i++)
        {
            var face = restChoices[i]?.GetComponent<Image>();
            if (face != null) face.sprite = QfUserSettings.RestReminderChoices[i] == rest ? _choiceOn : _choiceOff;
        }
    }

    private void Levels(Image?[] levels, float volume)
    {
        // A volume of 0.5 gives 2, so entries 0 and 1 show the on sprite and entries 2 and 3 the
        // off one.
        int lit = (int)MathF.Round(volume * VolumeSteps);
        for (int i = 0; i < levels.Length; i++)
            if (levels[i] != null) levels[i]!.sprite = i < lit ? _on : _off;
    }
}
