/*
 * Places the more-apps icon button on a canvas at three moments, before the list is loaded, just
 * after and once more later, and checks what each button shows and what a tap does. Carry builds
 * each button, while MoreAppsDataManager.SetData loads the list in between. The buttons share the
 * static MoreAppsButtonManager.useableList, so their order in the test matters.
 */
using Cometkin.Engine;
using Cometkin.Tests.Rigs;
using Cometkin.Tests.Support;
using Quillfen.Util.MoreApps;

namespace Quillfen.Util.Tests.MoreApps;

/// <summary>The icon button other screens may carry, against a real maker server.</summary>
[Collection(UtilStatics.Collection)]
public sealed class MoreAppsButtonManagerTests : IDisposable
{
    private readonly string _data = FrontRig.NewDataPath();

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    private static MoreAppsButtonManager Carry(FrontRig rig)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>().renderMode = RenderMode.ScreenSpaceOverlay;
        var obj = new SceneObject("MoreAppsButton");
        // The object stays inactive until the manager has its image and button, so that it does
        // not come to life with those fields unset.
        obj.SetActive(false);
        obj.transform.SetParent(canvas.transform, false);
        obj.AddComponent<RectTransform>().sizeDelta = new System.Numerics.Vector2(120f, 120f);
        var image = obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        var manager = obj.AddComponent<MoreAppsButtonManager>();
        manager.iconImage = image;
        manager.iconButton = button;
        obj.SetActive(true);
        rig.Run.Frame();
        return manager;
    }

    [Fact]
    public void A_button_made_before_the_list_stays_disabled_later_ones_show_an_icon_once_the_usable_list_exists()
    {
        var server = MoreAppsServer.Start();
        try
        {
            using var rig = new FrontRig(_data, server.BaseUrl);
            var early = Carry(rig);
            // The condition is never true, so this simply runs frames until the limit is reached,
            // giving the early button time to change if it were going to.
            rig.FramesUntil(() => false, 0.3);
            Assert.False(early.iconButton!.interactable);
            Assert.Null(MoreAppsButtonManager.useableList);

            Assert.True(rig.RunToEnd(MoreAppsDataManager.Instance.SetData(SystemLanguage.English)));
            var first = Carry(rig);
            Assert.True(rig.FramesUntil(() => first.iconButton!.interactable));
            // The first button after the load can be tapped but has no picture yet; by the time it
            // is enabled the usable list exists, and the next button takes its icon from that.
            Assert.Null(first.iconImage!.sprite);
            Assert.Equal(3, MoreAppsButtonManager.useableList!.Count);

            var second = Carry(rig);
            Assert.True(rig.FramesUntil(() => second.iconButton!.interactable));
            // Any of the three apps may be picked, so the pattern accepts each of their icons.
            Assert.Matches("icon_(starbuddies|oceanpals|dinodash)$", second.iconImage!.sprite!.name);
            Assert.False(early.iconButton.interactable);

            rig.Host.Scenes.Register("MoreAppsScene", _ => { });
            // Taps the middle of the button's screen area, so the click goes through input
            // handling and not through a direct call.
            rig.Run.Tap(second.GetComponent<RectTransform>()!.screenRect.center);
            rig.Run.Frame();
            Assert.Equal("MoreAppsScene", rig.Host.Scenes.ActiveScene.name);
        }
        finally
        {
            MoreAppsServer.Stop(server);
        }
    }
}
