/*
 * Checks the consent popup from opening to confirmation: the tick box that enables the confirm
 * button, the texts and pictures per language, and the link behind the parental gate. Open shows
 * the popup through its static method and gathers every result it reports in a list, which lets
 * the tests tell no report from one or several. The popup itself is then reached through the
 * static PolicyPopup.Instacne.
 */
using Cometkin.Engine;
using Cometkin.Tests.Frontend.Flow;
using Cometkin.Tests.Support;
using Quillfen.Util;

namespace Cometkin.Tests.Frontend.Popups;

[Collection(UtilStatics.Collection)]
public sealed class PolicyPopupTests
{
    public PolicyPopupTests() => FrontStatics.UseTestServer();

    /// <summary>
    /// The frame after opening gives the popup time to set itself up before a test reads it. The
    /// caller receives the host and has to dispose it.
    /// </summary>
    private static (GameTestHost t, PolicyPopup popup, List<bool> results) Open(SystemLanguage language = SystemLanguage.English, string country = "US")
    {
        var t = FrontStatics.Host(country: country, language: language);
        t.Scene(_ => { }, "Consent");
        var results = new List<bool>();
        PolicyPopup.Open(results.Add);
        t.Run.Frame();
        return (t, PolicyPopup.Instacne!, results);
    }

    [Fact]
    public void Ticking_and_unticking_the_box_switches_the_confirm_button_each_time()
    {
        var (t, popup, results) = Open();
        using var _ = t;
        var face = popup.confirmButton!.GetComponent<Image>()!;
        Assert.False(popup.confirmButton.interactable);
        Assert.EndsWith("btn_ok_off.png", FrontStatics.PathOf(face.sprite));

        // The second round shows that the switch works repeatedly; a handler that reacted only to
        // the first tick would pass a single round.
        for (int round = 0; round < 2; round++)
        {
            FrontStatics.Tap(t, popup.agreeCheckBoxs!);
            Assert.True(popup.agreeList);
            Assert.True(popup.confirmButton.interactable);
            Assert.EndsWith("btn_ok_on.png", FrontStatics.PathOf(face.sprite));

            FrontStatics.Tap(t, popup.agreeCheckBoxs!);
            Assert.False(popup.agreeList);
            Assert.False(popup.confirmButton.interactable);
            Assert.EndsWith("btn_ok_off.png", FrontStatics.PathOf(face.sprite));
        }

        // A press on the greyed confirm button does nothing.
        FrontStatics.Tap(t, popup.confirmButton);
        Assert.Empty(results);
        Assert.False(popup.IsDestroyed);
    }

    [Fact]
    public void Confirming_a_ticked_box_reports_true_once_and_closes_the_popup()
    {
        var (t, popup, results) = Open();
        using var _ = t;
        FrontStatics.Tap(t, popup.agreeCheckBoxs!);
        FrontStatics.Tap(t, popup.confirmButton!);
        t.Run.Frame();

        // Comparing the whole list rejects a second report as well as a false one.
        Assert.Equal(new[] { true }, results);
        Assert.True(popup.sceneObject.IsDestroyed);
        Assert.Empty(SceneObject.FindObjectsOfType<PolicyPopup>());
    }

    /// <summary>
    /// German is expected to get the English message and the res-en pictures, which is the fallback
    /// for a language without its own texts here.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Korean, "코밋킨을 이용하기 위한 약관에 동의해 주세요", "res-ko")]
    [InlineData(SystemLanguage.English, "Agree to the Cometkin\nTerms of Service", "res-en")]
    [InlineData(SystemLanguage.Japanese, "コメットキンの利用規約に同意してください", "res-ja")]
    [InlineData(SystemLanguage.ChineseSimplified, "请同意彗星宝宝的服务条款", "res-zh")]
    [InlineData(SystemLanguage.Russian, "Примите условия использования\nприложения «Кометкин»", "res-ru")]
    [InlineData(SystemLanguage.French, "Acceptez les conditions d’utilisation\nde Cometkin", "res-fr")]
    [InlineData(SystemLanguage.German, "Agree to the Cometkin\nTerms of Service", "res-en")]
    public void Texts_and_pictures_follow_the_device_language(SystemLanguage language, string message, string folder)
    {
        var (t, popup, _) = Open(language);
        using var _t = t;
        Assert.Equal(message, popup.messageText!.text);
        Assert.Contains($"PolicyScene/{folder}/titleImage", FrontStatics.PathOf(popup.titleImage!.sprite));
        Assert.Contains($"PolicyScene/{folder}/messageImage", FrontStatics.PathOf(popup.messageImage!.sprite));
        Assert.Contains($"PolicyScene/{folder}/linkImage", FrontStatics.PathOf(popup.linkImage!.sprite));
        Assert.Equal(960f, popup.messageImage.rectTransform.sizeDelta.X);
    }

    [Fact]
    public void The_link_opens_the_privacy_page_only_through_the_parental_gate()
    {
        var (t, popup, results) = Open();
        using var _ = t;
        Assert.Equal(AppStaticsServer + "/privacy", popup.linkAddresses);

        // The first visit to the gate fails on purpose; the second one further down answers
        // correctly. The page may open only after the second.
        FrontStatics.Tap(t, popup.linkButtons!);
        var gate = KidsLock.instance!;
        Assert.True(gate.sceneObject.activeInHierarchy);
        Assert.Empty(t.Host.Device.OpenedUrls);

        t.Run.Until(() => gate.enableAnswer, 60);
        for (int attempt = 0; attempt < 3; attempt++)
        {
            // Adding one modulo 10 makes each digit wrong while keeping it within 0 to 9: 4
            // becomes 5 and 9 becomes 0.
            for (int i = 0; i < 3; i++) gate.OnInput((gate.answers[i] + 1) % 10);
            // After a wrong answer the gate either accepts input again or, after the third,
            // closes. Waiting for enableAnswer alone would run to the frame limit on the last
            // attempt.
            t.Run.Until(() => gate.enableAnswer || !gate.sceneObject.activeSelf, 120);
        }
        Assert.False(gate.sceneObject.activeSelf);
        Assert.Empty(t.Host.Device.OpenedUrls);
        Assert.False(popup.IsDestroyed);

        // The gate object is only deactivated, so the same reference serves again. Its answers are
        // read afresh once input is enabled.
        FrontStatics.Tap(t, popup.linkButtons!);
        t.Run.Until(() => gate.enableAnswer, 60);
        foreach (var digit in gate.answers.ToArray()) gate.OnInput(digit);
        t.Run.Until(() => !gate.sceneObject.activeSelf, 120);
        Assert.Equal(new[] { AppStaticsServer + "/privacy" }, t.Host.Device.OpenedUrls);
        Assert.False(popup.IsDestroyed);
        // Visiting the link is not consent, so the popup stays open and nothing has been reported.
        Assert.Empty(results);
    }

    private const string AppStaticsServer = Cometkin.Tests.Support.AppStatics.Server;
}
