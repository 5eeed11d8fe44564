/*
 * Checks the information popup: which privacy button and pictures it shows, and how its link and
 * close button behave. Open creates a host for a language and country, instantiates the popup's
 * template in an empty scene and runs one frame before anything is read. While the popup is up
 * MainSceneObj.CanTouch is false, and closing it has to set it back to true.
 */
using Cometkin.Engine;
using Cometkin.Tests.Frontend.Flow;
using Cometkin.Tests.Support;
using Quillfen.Util;

namespace Cometkin.Tests.Frontend.Popups;

[Collection(UtilStatics.Collection)]
public sealed class InfoPopUpTests
{
    public InfoPopUpTests() => FrontStatics.UseTestServer();

    /// <summary>
    /// The host is handed back undisposed, so the caller owns it and must dispose it; the tests do
    /// so with a using declaration.
    /// </summary>
    private static (GameTestHost t, InfoPopUp info) Open(SystemLanguage language, string country)
    {
        var t = FrontStatics.Host(country: country, language: language);
        t.Scene(_ => { }, "Info");
        var info = SceneObject.Instantiate(QfResourceLoader.Load<SceneObject>(InfoPopUp.TemplatePath)!).GetComponent<InfoPopUp>()!;
        t.Run.Frame();
        return (t, info);
    }

    /// <summary>
    /// Country and language are varied separately. Korean with US shows the English button but
    /// takes its picture from res-ko, while English with KR shows the Korean button with a picture
    /// from res-en.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Korean, "KR", true, "res-ko")]
    [InlineData(SystemLanguage.Korean, "US", false, "res-ko")]
    [InlineData(SystemLanguage.English, "KR", true, "res-en")]
    [InlineData(SystemLanguage.Japanese, "JP", false, "res-ja")]
    public void The_privacy_button_follows_the_country_and_the_pictures_the_language(SystemLanguage language, string country, bool korean, string folder)
    {
        var (t, info) = Open(language, country);
        using var _ = t;
        var shown = korean ? info.privacyKO! : info.privacyEN!;
        var hidden = korean ? info.privacyEN! : info.privacyKO!;

        Assert.False(MainSceneObj.CanTouch);
        Assert.Equal(language, info.languageCode);
        Assert.True(info.aOSSetting!.activeSelf);
        Assert.True(shown.sceneObject.activeInHierarchy);
        Assert.False(hidden.sceneObject.activeInHierarchy);
        Assert.Contains($"UI/{folder}/img-privacy", FrontStatics.PathOf(shown.GetComponent<Image>()!.sprite));
        Assert.Contains($"UI/{folder}/info-desc", FrontStatics.PathOf(info.infoDescImg!.sprite));
        Assert.Equal(1, shown.onClick.listenerCount);
    }

    [Fact]
    public void Privacy_goes_through_the_gate_and_closing_gives_the_world_buttons_back()
    {
        var (t, info) = Open(SystemLanguage.English, "US");
        using var _ = t;
        FrontStatics.Tap(t, info.privacyEN!);
        var gate = KidsLock.instance!;
        // The gate takes a few frames before it accepts digits, so entering them waits for
        // enableAnswer. No page may have been opened by then.
        t.Run.Until(() => gate.enableAnswer, 60);
        Assert.Empty(t.Host.Device.OpenedUrls);
        // ToArray takes a copy of the digits, so the loop is not disturbed if the gate changes its
        // answers while they are being entered.
        foreach (var digit in gate.answers.ToArray()) gate.OnInput(digit);
        t.Run.Until(() => !gate.sceneObject.activeSelf, 120);
        Assert.Equal(new[] { AppStatics.Server + "/privacy" }, t.Host.Device.OpenedUrls);
        Assert.Equal(AppStatics.Server + "/privacy", InfoPopUp.privacyURL);
        Assert.False(info.IsDestroyed);

        FrontStatics.Tap(t, info.exitBtn!);
        t.Run.Frame();
        Assert.True(MainSceneObj.CanTouch);
        Assert.True(info.sceneObject.IsDestroyed);
    }
}
