/*
 * Checks the settings panel inside the information popup and the values it stores. One test
 * reaches the panel through the parental gate, another calls Show directly and follows each change
 * into the audio system and on to a second launch, and the last reads stored rest reminders
 * through QfUserSettings. The first two share Open, which instantiates the popup on a host that
 * the caller has already made and will dispose.
 */
using Cometkin.Engine;
using Cometkin.Tests.Frontend.Flow;
using Cometkin.Tests.Support;
using Quillfen.Util;

namespace Cometkin.Tests.Frontend.Popups;

[Collection(UtilStatics.Collection)]
public sealed class SettingsPanelTests
{
    public SettingsPanelTests() => FrontStatics.UseTestServer();

    private static InfoPopUp Open(GameTestHost t)
    {
        t.Scene(_ => { }, "Info");
        var info = SceneObject.Instantiate(QfResourceLoader.Load<SceneObject>(InfoPopUp.TemplatePath)!).GetComponent<InfoPopUp>()!;
        t.Run.Frame();
        return info;
    }

    // A wrong answer three times, or closing the gate, leaves the settings hidden; only the right digits show them.
    [Theory]
    [InlineData("wrong", false)]
    [InlineData("close", false)]
    [InlineData("right", true)]
    public void The_settings_open_only_through_the_gate(string how, bool shown)
    {
        using var t = FrontStatics.Host(country: "US", language: SystemLanguage.English);
        var info = Open(t);
        Assert.False(info.settingsPanel!.sceneObject.activeInHierarchy);
        FrontStatics.Tap(t, info.settingsBtn!);
        var gate = KidsLock.instance!;
        Assert.True(t.Run.Until(() => gate.enableAnswer, 60));
        Assert.False(info.settingsPanel.sceneObject.activeInHierarchy);
        // Closing skips the answer loop entirely, because its condition also tests for this case.
        if (how == "close") gate.Close();
        for (int attempt = 0; attempt < 3 && how != "close"; attempt++)
        {
            Assert.True(t.Run.Until(() => gate.enableAnswer, 60));
            foreach (var digit in gate.answers.ToArray()) gate.OnInput(how == "right" ? digit : (digit + 1) % 10);
            // One correct entry passes the gate. A further round would wait for input that is no
            // longer being accepted, and its assertion would fail.
            if (how == "right") break;
        }
        t.Run.Until(() => !gate.sceneObject.activeSelf, 240);
        t.Run.Frames(2);
        Assert.Equal(shown, info.settingsPanel.sceneObject.activeInHierarchy);
        // The panel and the popup's ordinary content take turns: exactly one of them is active
        // whichever way the gate ends.
        Assert.Equal(!shown, info.infoContent!.activeSelf);
        if (shown) Assert.Equal("Music", Assert.Single(info.settingsPanel.labels, l => l!.sceneObject.name == "setting_music_volume")!.text);
    }

    [Fact]
    public void Changes_are_stored_at_once_heard_at_once_and_survive_a_restart()
    {
        string data;
        using (var t = FrontStatics.Host(country: "US", language: SystemLanguage.English))
        {
            data = t.DataPath;
            var info = Open(t);
            var panel = info.settingsPanel!;
            panel.Show();
            FrontStatics.Tap(t, panel.musicDown!);
            FrontStatics.Tap(t, panel.musicDown!);
            FrontStatics.Tap(t, panel.effectsDown!);
            FrontStatics.Tap(t, panel.muteToggle!);
            FrontStatics.Tap(t, panel.tapToFlyToggle!);
            FrontStatics.Tap(t, panel.restChoices[2]!);
            var audio = t.Host.GetSystem<AudioSystem>()!;
            // Two presses leave music at 0.5 and one leaves effects at 0.75, which fits a step of
            // 0.25 down from 1. Mute sets the master volume to 0 and leaves the other two as they
            // are.
            Assert.Equal((0.5f, 0.75f, 0f), (audio.musicVolume, audio.effectsVolume, audio.masterVolume));
            Assert.Equal(2, panel.musicLevels.Count(l => FrontStatics.PathOf(l!.sprite).Contains("ui_level_on", StringComparison.Ordinal)));

            FrontStatics.Tap(t, panel.muteToggle!);
            Assert.Equal(1f, audio.masterVolume);
            // Muting again after the check above makes the stored state muted, which the second
            // launch is expected to find.
            FrontStatics.Tap(t, panel.muteToggle!);

            // A new launch on the same data folder, started right away, finds them all.
            using var again = new HeadlessRunner(new EngineOptions { DataPath = data, ContentRoot = ContentLocator.FindContentRoot(), Silent = true, Capture = true });
            // The first host is still running here, so these values must have been written when
            // they changed and not when that host was disposed.
            var stored = again.Host.Prefs;
            Assert.Equal(0.5f, QfUserSettings.MusicVolume(stored));
            Assert.Equal(0.75f, QfUserSettings.EffectsVolume(stored));
            Assert.True(QfUserSettings.Mute(stored));
            Assert.True(QfUserSettings.TapToFly(stored));
            Assert.Equal(30, QfUserSettings.RestReminderMinutes(stored));
            // Stored settings reach the new audio system through this call; the master volume of 0
            // then comes from the saved mute.
            QfUserSettings.ApplyAudio(again.Host);
            Assert.Equal(0f, again.Host.GetSystem<AudioSystem>()!.masterVolume);
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-5, 0)]
    [InlineData(14, 15)]
    [InlineData(31, 30)]
    [InlineData(600, 45)]
    public void A_stored_rest_reminder_reads_as_the_nearest_choice(int stored, int read)
    {
        using var t = new GameTestHost();
        t.Host.Prefs.SetInt(QfUserSettings.RestReminderKey, stored);
        // Values off the list go to the closest choice: 14 reads as 15, 31 as 30, and 600 as 45,
        // the largest. Negative values read as 0.
        Assert.Equal(read, QfUserSettings.RestReminderMinutes(t.Host.Prefs));
        // Reading is lenient but writing is strict: 20 is not one of the choices, so the setter
        // refuses it and returns false.
        Assert.False(QfUserSettings.SetRestReminderMinutes(t.Host.Prefs, 20));
    }
}
