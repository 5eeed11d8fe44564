/*
 * Checks the stored consent and tutorial flags, the player id held in a static field, and the
 * consent scene that writes the first flag. Each test works on a host from FrontStatics and reads
 * the result through DataSaver or directly from the host's preferences. The constructor selects
 * the test server before every test.
 */
using Cometkin.Engine;
using Cometkin.Tests.Frontend.Flow;
using Cometkin.Tests.Support;

namespace Cometkin.Tests.Frontend.Popups;

[Collection(UtilStatics.Collection)]
public sealed class DataSaverTests
{
    public DataSaverTests() => FrontStatics.UseTestServer();

    [Theory]
    [InlineData(DataSaver.PolicyStateKey)]
    [InlineData(DataSaver.TutorialStateKey)]
    public void Saving_stores_one_once_and_keeps_an_existing_value(string key)
    {
        using var t = FrontStatics.Host();
        Func<bool> get = key == DataSaver.PolicyStateKey ? DataSaver.GetPolicyState : DataSaver.GetTutorialState;
        Action save = key == DataSaver.PolicyStateKey ? DataSaver.SavePolicyState : DataSaver.SaveTutorialState;

        Assert.False(get());
        save();
        save();
        Assert.True(get());
        Assert.Equal(1, t.Host.Prefs.GetInt(key));

        // 7 stands apart from the 1 that a save writes, so reading it back shows that a save
        // leaves an existing value alone.
        t.Host.Prefs.SetInt(key, 7);
        save();
        Assert.Equal(7, t.Host.Prefs.GetInt(key));
    }

    [Fact]
    public void A_starting_saver_resets_the_player_id_and_the_setter_sets_it()
    {
        using var t = FrontStatics.Host();
        // The id is first set to 4, so the -1 read later must come from the saver starting and not
        // from an earlier state.
        DataSaver.SetCurPlayerID(4);
        Assert.Equal(4, DataSaver.curPlayerID);
        t.Scene(_ => new SceneObject("Saver").AddComponent<DataSaver>(), "Saver");
        Assert.Equal(-1, DataSaver.curPlayerID);
    }

    [Fact]
    public void The_consent_scene_saves_consent_and_opens_the_title_scene()
    {
        using var t = FrontStatics.Host();
        t.Run.Load(PolicySceneInstaller.SceneName);
        var popup = PolicyPopup.Instacne!;
        Assert.False(DataSaver.GetPolicyState());
        popup.agreeCheckBoxs!.isOn = true;
        popup.confirmButton!.onClick.Invoke();
        t.Run.Frame();
        Assert.True(DataSaver.GetPolicyState());
        Assert.Equal(TitleSceneInstaller.SceneName, t.Host.Scenes.ActiveScene.name);
    }
}
