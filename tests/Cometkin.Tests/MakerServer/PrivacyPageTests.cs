/*
 * Checks the maker server's privacy page in two ways: with plain HTTP requests in several
 * languages, and by walking through the game's own info popup. Each test starts its own server and
 * disposes it at the end. The second test points the game's settings at that server, passes the
 * number gate, and then requests the very address that the host's device recorded as opened. So
 * the link in the game and the page on the server are proved to fit together.
 */
using System.Net.Http.Headers;
using Cometkin.Engine;
using Cometkin.Tests.Frontend.Flow;
using Cometkin.Tests.Support;
using Quillfen.Util;
using Quillfen.Util.EngineEditor;

namespace Cometkin.Tests.MakerServer;

/// <summary>The maker server's privacy page, in six languages, reached through the grown-ups' gate.</summary>
[Collection(UtilStatics.Collection)]
public sealed class PrivacyPageTests
{
    [Theory]
    [InlineData("?lang=en", null, "en", "Privacy policy")]
    [InlineData("?lang=ko", null, "ko", "개인정보 처리방침")]
    [InlineData("?lang=ja", null, "ja", "プライバシーポリシー")]
    [InlineData("?lang=zh", null, "zh", "隐私政策")]
    [InlineData("?lang=ru", null, "ru", "Политика конфиденциальности")]
    [InlineData("?lang=fr", null, "fr", "Politique de confidentialité")]
    [InlineData("", "fr-CA,fr;q=0.9,en;q=0.5", "fr", "Politique de confidentialité")]
    [InlineData("", "de-DE,ja;q=0.8", "ja", "プライバシーポリシー")]
    [InlineData("", "de-DE", "en", "Privacy policy")]
    [InlineData("?lang=%3Cscript%3E", "ko-KR", "ko", "개인정보 처리방침")]
    public async Task The_page_answers_in_the_asked_language(string query, string? acceptLanguage, string language, string title)
    {
        await using var server = await RunningMakerServer.StartAsync();
        using var request = new HttpRequestMessage(HttpMethod.Get, "privacy" + query);
        // Rows with a null header let the query alone decide. With "de-DE,ja;q=0.8" German is not
        // offered, so the next choice, Japanese, wins; "de-DE" alone ends in English.
        if (acceptLanguage != null) request.Headers.AcceptLanguage.ParseAdd(acceptLanguage);
        using var response = await server.Client.SendAsync(request);
        var html = await response.Content.ReadAsStringAsync();

        Assert.Equal(200, (int)response.StatusCode);
        Assert.Equal("text/html", response.Content.Headers.ContentType!.MediaType);
        Assert.Contains($"<html lang=\"{language}\">", html);
        Assert.Contains($"<h1>{title}</h1>", html);
        // One row passes an encoded script tag as the language: it must fall back to the header's
        // Korean, and no script tag may appear in the page in any letter case.
        Assert.DoesNotContain("<script", html, StringComparison.OrdinalIgnoreCase);
        foreach (var other in new[] { "en", "ko", "ja", "zh", "ru", "fr" })
            if (other != language) Assert.Contains($"href=\"?lang={other}\"", html);
    }

    [Fact]
    public async Task The_gate_opens_the_served_page()
    {
        await using var server = await RunningMakerServer.StartAsync();
        using var t = FrontStatics.Host(country: "US", language: SystemLanguage.English);
        // Must happen before the tap, since the address opened behind the gate is expected to
        // start with this server's base URL.
        QfSettingAppInfomation.Settings.UseServer(server.BaseUrl);
        t.Scene(_ => { }, "Info");
        var info = SceneObject.Instantiate(QfResourceLoader.Load<SceneObject>(InfoPopUp.TemplatePath)!).GetComponent<InfoPopUp>()!;
        t.Run.Frame();

        FrontStatics.Tap(t, info.privacyEN!);
        var gate = KidsLock.instance!;
        t.Run.Until(() => gate.enableAnswer, 60);
        // Loops over a copy, so the answers may change while OnInput handles a digit. The digits
        // go in only after enableAnswer has been waited for.
        foreach (var digit in gate.answers.ToArray()) gate.OnInput(digit);
        t.Run.Until(() => !gate.sceneObject.activeSelf, 120);

        var opened = Assert.Single(t.Host.Device.OpenedUrls);
        Assert.Equal(server.BaseUrl + "/privacy", opened);
        using var response = await server.Client.GetAsync(opened);
        Assert.Equal(200, (int)response.StatusCode);
        Assert.Contains("<h1>Privacy policy</h1>", await response.Content.ReadAsStringAsync());
    }
}
