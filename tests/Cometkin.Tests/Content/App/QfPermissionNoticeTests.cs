/*
 * Tests the permission notice that a game shows over its title scene. Show prepares settings,
 * screen size and scenes, makes a copy of the notice from its template and runs one frame, in
 * which the notice either fills itself in or removes itself. The tests then read the rows, sizes,
 * labels and pictures, or press the button and follow the scene, the time scale and the stored
 * "permissionNotice" value. Language and stored values have to be set before Show is called.
 */
using Cometkin.Engine;
using Cometkin.Tests.Support;
using Quillfen.Util;
using Quillfen.Util.EngineEditor;

namespace Cometkin.Tests.Content.App;

/// <summary>
/// Show changes settings held in a static, and xUnit runs the classes of one collection one after
/// another.
/// </summary>
[Collection(UtilStatics.Collection)]
public sealed class QfPermissionNoticeTests : IDisposable
{
    private static readonly string[] Headers = { "Optional_title", "Optional_desc", "Optional_offset" };
    private readonly GameTestHost _t;

    public QfPermissionNoticeTests()
    {
        AppStatics.UseTestServer();
        _t = new GameTestHost();
        // Korean is the starting language, which is why the first test expects pictures from
        // "res-ko"; a test may replace it before calling Show.
        _t.Host.Device.systemLanguage = SystemLanguage.Korean;
        _t.Host.Device.country = "KR";
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Returns null when the notice destroyed itself during its first frame, as it does with
    /// nothing to list or when already confirmed. The main scene is registered empty, so that a
    /// switch to it can succeed and be seen.
    /// </summary>
    private QfPermissionNotice? Show(Action<QfAppSettings>? settings = null, int screenWidth = 1280, int screenHeight = 720)
    {
        settings?.Invoke(QfSettingAppInfomation.Settings);
        CometkinGame.Install(_t.Host);
        _t.Host.Scenes.Register("MainScene", _ => { });
        _t.Host.Device.screenWidth = screenWidth;
        _t.Host.Device.screenHeight = screenHeight;
        _t.Scene(_ => { }, "TitleScene");
        var template = QfResourceLoader.Load<SceneObject>(PermissionCanvasInstaller.TemplatePath);
        Assert.NotNull(template);
        var copy = SceneObject.Instantiate(template!);
        _t.Run.Frame();
        return copy.IsDestroyed ? null : copy.GetComponent<QfPermissionNotice>();
    }

    /// <summary>
    /// Inactive objects are included because the optional headers may be switched off, and Single
    /// fails if a name is missing or occurs twice.
    /// </summary>
    private static Transform Find(QfPermissionNotice notice, string name) =>
        notice.GetComponentsInChildren<RectTransform>(includeInactive: true).Single(r => r.name == name).transform;

    [Fact]
    public void Default_settings_list_the_two_internet_permissions_and_hide_the_optional_headers()
    {
        var notice = Show()!;
        // The height comes from the template, because the copy has already grown during the frame
        // run by Show.
        var contentsBefore = QfResourceLoader.Load<SceneObject>(PermissionCanvasInstaller.TemplatePath)!
            .GetComponent<QfPermissionNotice>()!.contents!.sizeDelta.Y;

        // This counter is 3 although only two rows are listed, so it cannot stand in for the
        // number of rows.
        Assert.Equal(3, notice.nRequire);
        Assert.Equal(0, notice.nOptional);
        Assert.Equal(2, notice.requiredList!.transform.childCount);
        // Two rows of 221 plus 30 of padding make 472; the empty optional list below keeps just
        // its 30.
        Assert.Equal(472f, notice.requiredList.sizeDelta.Y);
        Assert.Equal(30f, notice.optionalList!.sizeDelta.Y);
        // The contents grow by the full height of both lists, here 502 in all.
        Assert.Equal(contentsBefore + 472f + 30f, notice.contents!.sizeDelta.Y);
        Assert.All(Headers, h => Assert.False(Find(notice, h).sceneObject.activeSelf));
        Assert.Equal(new[] { "qfpermission_internet", "qfpermission_network_state" },
            notice.requiredList.sceneObject.GetComponentsInChildren<Image>().Select(i => i.sprite!.name));
        Assert.Equal(960f, notice.requiredList.transform.GetChild(0).sceneObject.GetComponent<RectTransform>()!.sizeDelta.X);
        Assert.EndsWith(Path.Combine("Permission", "Images", "res-ko", "qfpermission_internet.png"),
            notice.requiredList.sceneObject.GetComponentInChildren<Image>()!.sprite!.texture.FilePath);
        Assert.True(notice.noticeImage!.activeSelf);
        Assert.False(notice.noticeText!.sceneObject.activeSelf);
        // Game time stands still while the notice is open.
        Assert.Equal(0f, _t.Host.Time.timeScale);
        Assert.Equal(1f, notice.GetComponent<CanvasScaler>()!.matchWidthOrHeight);
        // The expression comes to about 18.9, and the cast cuts it to 18 instead of rounding.
        Assert.Equal((int)(96f * 0.5f / 2.54f), _t.Host.GetSystem<UISystem>()!.dragThreshold);
        Assert.Equal("TitleScene", _t.Host.Scenes.ActiveScene.name);
    }

    [Theory]
    [InlineData(new[] { true, true, true, false, false }, new[] { false, false, false, true, true }, 3, 2)]
    [InlineData(new[] { false, false, false, false, true }, new[] { true, false, false, false, false }, 1, 1)]
    [InlineData(new[] { false, false, false, false, false }, new[] { true, true, true, true, true }, 0, 5)]
    public void Each_list_takes_221_units_a_row_inside_30_of_padding(bool[] required, bool[] optional, int requiredRows, int optionalRows)
    {
        var notice = Show(s =>
        {
            (s.RequireInternet, s.RequireNetworkState, s.RequireCamera, s.RequireRecord, s.RequireWriteExternal) =
                (required[0], required[1], required[2], required[3], required[4]);
            (s.OptionalInternet, s.OptionalNetworkState, s.OptionalCamera, s.OptionalRecord, s.OptionalWriteExternal) =
                (optional[0], optional[1], optional[2], optional[3], optional[4]);
        })!;

        Assert.Equal(requiredRows, notice.requiredList!.transform.childCount);
        Assert.Equal(optionalRows, notice.optionalList!.transform.childCount);
        Assert.Equal(30f + 221f * requiredRows, notice.requiredList.sizeDelta.Y);
        Assert.Equal(30f + 221f * optionalRows, notice.optionalList.sizeDelta.Y);
        // Counts the optional rows alone: 2 in the first case, not the 5 rows of both lists.
        Assert.Equal(optionalRows, notice.nPermissionCount);
        // Every case has at least one optional permission, so the headers that the default
        // settings hide must be showing.
        Assert.All(Headers, h => Assert.True(Find(notice, h).sceneObject.activeSelf));
    }

    [Theory]
    [InlineData(SystemLanguage.Korean, "필수 접근 권한", "res-ko")]
    [InlineData(SystemLanguage.English, "Required permissions", "res-en")]
    [InlineData(SystemLanguage.Japanese, "必須のアクセス権限", "res-ja")]
    [InlineData(SystemLanguage.ChineseSimplified, "必要权限", "res-zh")]
    [InlineData(SystemLanguage.Russian, "Обязательные разрешения", "res-ru")]
    [InlineData(SystemLanguage.French, "Autorisations nécessaires", "res-fr")]
    public void The_labels_and_pictures_are_in_the_device_language_and_the_description_fits(SystemLanguage language, string requiredTitle, string folder)
    {
        _t.Host.Device.systemLanguage = language;
        var notice = Show(s => s.OptionalCamera = true)!;
        var terms = _t.Host.GetSystem<TermTable>()!;
        string code = TermTable.CodeOf(language);
        Text Label(string name) => Find(notice, name).sceneObject.GetComponent<Text>()!;

        Assert.Equal(requiredTitle, Label("Required_title").text);
        Assert.Equal(terms.Get("app_permission_optional_title", code), Label("Optional_title").text);
        Assert.Equal(terms.Get("app_permission_optional_desc", code), Label("Optional_desc").text);
        Assert.Equal(terms.Get("app_permission_notice_title", code), notice.noticeText!.text);
        var desc = Label("Optional_desc");
        var size = desc.rectTransform.sizeDelta;
        // Estimates the wrapped height by treating the preferred size as that of a single line: a
        // text 2.5 times as wide as its box needs three lines, so the box must be at least three
        // preferred heights tall.
        Assert.True(size.Y >= desc.preferredHeight * MathF.Ceiling(desc.preferredWidth / size.X),
            $"{size.Y} units hold fewer lines than \"{desc.text}\" needs at {size.X} wide");
        // The name prefix picks out the permission pictures and leaves the other images of the
        // card alone.
        foreach (var image in notice.contents!.sceneObject.GetComponentsInChildren<Image>().Where(i => i.sprite != null && i.sprite.name.StartsWith("qfpermission_")))
            Assert.Contains(Path.Combine("Permission", "Images", folder), image.sprite!.texture.FilePath);
    }

    [Fact]
    public void A_tall_screen_matches_mostly_the_width()
    {
        var notice = Show(screenWidth: 720, screenHeight: 1280)!;
        // At 1 the scaler follows the height, as in the landscape test; 0.38 leans towards the
        // width.
        Assert.Equal(0.38f, notice.GetComponent<CanvasScaler>()!.matchWidthOrHeight);
    }

    [Fact]
    public void Nothing_to_list_removes_the_notice_without_leaving_the_scene()
    {
        // These two are the only permissions listed by default, so switching them off empties both
        // lists.
        var notice = Show(s => (s.RequireInternet, s.RequireNetworkState) = (false, false));
        _t.Run.Frames(2);

        Assert.Null(notice);
        Assert.Equal("TitleScene", _t.Host.Scenes.ActiveScene.name);
        Assert.Equal(1f, _t.Host.Time.timeScale);
        // Removing itself for lack of rows does not count as a confirmation, so the stored value
        // stays 0.
        Assert.Equal(0, _t.Host.Prefs.GetInt("permissionNotice"));
    }

    [Fact]
    public void Confirming_restarts_game_time_remembers_the_notice_and_opens_the_main_screen()
    {
        var notice = Show()!;
        notice.button!.onClick.Invoke();
        // Invoke calls the handlers directly, and the frames give the scene change and the removal
        // time to happen.
        _t.Run.Frames(2);

        Assert.True(notice.IsDestroyed);
        Assert.Equal(1f, _t.Host.Time.timeScale);
        Assert.Equal(1, _t.Host.Prefs.GetInt("permissionNotice"));
        Assert.Equal("MainScene", _t.Host.Scenes.ActiveScene.name);
    }

    [Fact]
    public void A_notice_already_confirmed_goes_straight_to_the_main_screen()
    {
        // This is the same value that confirming stores, and it must be in place before the notice
        // runs its first frame.
        _t.Host.Prefs.SetInt("permissionNotice", 1);
        var notice = Show();
        _t.Run.Frames(2);

        Assert.Null(notice);
        // Unlike the case with nothing to list, an earlier confirmation does lead on to the main
        // scene.
        Assert.Equal("MainScene", _t.Host.Scenes.ActiveScene.name);
        Assert.Equal(1f, _t.Host.Time.timeScale);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(2048, 1536)]
    public void The_card_its_rows_and_its_button_fit_on_the_screen(int width, int height)
    {
        // The camera adds an optional row and brings out the headers, so the card is tried with
        // more than its default content.
        var notice = Show(s => s.OptionalCamera = true, width, height)!;
        _t.Run.Frame();
        var screen = new Cometkin.Engine.Rect(0, 0, width, height);
        var panel = Find(notice, "Panel").sceneObject.GetComponent<RectTransform>()!.screenRect;
        var button = notice.button!.sceneObject.GetComponent<RectTransform>()!.screenRect;
        var row = notice.requiredList!.transform.GetChild(0).sceneObject.GetComponent<RectTransform>()!.screenRect;

        Assert.True(Inside(screen, panel), $"card {panel} off the screen {screen}");
        Assert.True(Inside(panel, button), $"button {button} off the card {panel}");
        // Only the width of the row is compared; its vertical position is not checked.
        Assert.True(row.x >= panel.x && row.x + row.width <= panel.x + panel.width + 0.5f, $"row {row} wider than the card {panel}");
    }

    /// <summary>
    /// Each edge may stick out by up to half a unit, which absorbs rounding in the layout: a left
    /// edge at -0.4 passes against 0, while -0.6 fails.
    /// </summary>
    private static bool Inside(Cometkin.Engine.Rect outer, Cometkin.Engine.Rect inner) =>
        inner.x >= outer.x - 0.5f && inner.y >= outer.y - 0.5f
        && inner.x + inner.width <= outer.x + outer.width + 0.5f && inner.y + inner.height <= outer.y + outer.height + 0.5f;
}
