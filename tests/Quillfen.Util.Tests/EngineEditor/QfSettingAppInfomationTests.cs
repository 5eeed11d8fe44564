/*
 * Checks how app settings are validated, stored in a template and turned into ids, a web host and
 * the address of the version file. Register builds valid settings, lets a test change them and
 * registers them; the static members of QfSettingAppInfomation then read them back through that
 * template. The address combines a server base chosen by test mode, an app id chosen by the store
 * build and a suffix chosen by the device class. Screen size has to be set before the first read,
 * because the device class is kept from then on.
 */
using Cometkin.Engine;
using Cometkin.Tests.Support;
using Quillfen.Util;
using Quillfen.Util.EngineEditor;

namespace Quillfen.Util.Tests.EngineEditor;

[Collection(UtilStatics.Collection)]
public sealed class QfSettingAppInfomationTests : IDisposable
{
    private const string Server = "http://127.0.0.1:5123";
    private readonly GameTestHost _t;

    public QfSettingAppInfomationTests()
    {
        _t = new GameTestHost();
    }

    public void Dispose() => _t.Dispose();

    private void Register(Action<QfAppSettings>? change = null)
    {
        // Each id differs by store, so an expected value shows which store's setting was read.
        var settings = new QfAppSettings
        {
            AppIdAmazon = "ck-amazon",
            AppIdGoogleMarket = "ck-google",
            AppIdAppStore = "ck-apple",
            StoreIdAmazon = "s.amazon",
            StoreIdGoogleMarket = "s.google",
            StoreIdAppStore = "s.apple",
        }.UseServer(Server);
        // Runs after the valid values are in place and before registration validates them, so a
        // test can override any of them.
        change?.Invoke(settings);
        QfSettingAppInfomation.RegisterTemplate(_t.Host.Templates, settings);
    }

    /// <summary>
    /// A width of 1000 or less gives a phone, whatever the ratio (1000x1600). Above that the long
    /// side is divided by the short one, in either orientation: 1200x1920 gives 1.6, a tablet, and
    /// 1920x1080 gives 1.78, a phone. The last tablet row, 1617/1001, is about 1.6154 and the first
    /// phone row, 1618/1001, about 1.6164, so the limit lies between them.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, DeviceType.Phone)]
    [InlineData(1200, 1920, DeviceType.Tablet)]
    [InlineData(1000, 1600, DeviceType.Phone)]
    [InlineData(2048, 1536, DeviceType.Tablet)]
    [InlineData(1001, 1617, DeviceType.Tablet)]
    [InlineData(1001, 1618, DeviceType.Phone)]
    [InlineData(1920, 1080, DeviceType.Phone)]
    public void Device_class_comes_from_the_width_then_the_side_ratio(int width, int height, DeviceType expected)
    {
        Register(s => s.RunsOnAndroid = true);
        // Needed for the live address: with no answer to the test mode question the test server
        // would be picked.
        QfPlatformHooks.TestModeQuery = () => false;
        _t.Host.Device.screenWidth = width;
        _t.Host.Device.screenHeight = height;

        Assert.Equal(expected, QfSettingAppInfomation.GetdeviceType);
        Assert.Equal($"{Server}/app/version/ck-google_{(expected == DeviceType.Tablet ? "tablet" : "phone")}", QfSettingAppInfomation.GetPatcherUrl());
    }

    [Fact]
    public void Device_class_is_kept_from_the_first_call()
    {
        _t.Host.Device.screenWidth = 1200;
        _t.Host.Device.screenHeight = 1920;
        Assert.Equal(DeviceType.Tablet, QfSettingAppInfomation.GetdeviceType);

        // 1080x1920 read afresh would be a phone, so a tablet here proves that the first result is
        // kept.
        _t.Host.Device.screenWidth = 1080;
        Assert.Equal(DeviceType.Tablet, QfSettingAppInfomation.GetdeviceType);
    }

    /// <summary>
    /// Off Android the store build has no influence on the ids, yet GetCurrentAndroidPlatform still
    /// returns the configured value.
    /// </summary>
    [Theory]
    [InlineData(false, AndroidPlatform.Amazon, "ck-apple", "s.apple")]
    [InlineData(false, AndroidPlatform.Google, "ck-apple", "s.apple")]
    [InlineData(true, AndroidPlatform.Amazon, "ck-amazon", "s.amazon")]
    [InlineData(true, AndroidPlatform.Google, "ck-google", "s.google")]
    public void App_and_store_ids_follow_the_build_and_its_store(bool android, AndroidPlatform platform, string appId, string storeId)
    {
        Register(s => { s.RunsOnAndroid = android; s.AndroidPlatform = platform; });

        Assert.Equal(appId, QfSettingAppInfomation.GetAppId());
        Assert.Equal(storeId, QfSettingAppInfomation.GetstoreId());
        Assert.Equal(platform, QfSettingAppInfomation.GetCurrentAndroidPlatform());
    }

    [Fact]
    public void Test_mode_picks_the_test_server()
    {
        Register();
        QfPlatformHooks.TestModeQuery = () => true;

        Assert.Equal($"{Server}/version/ck-apple_phone", QfSettingAppInfomation.GetPatcherUrl());
        // A failed question leads to the same server, so only the missing log line proves that the
        // hook's answer was used.
        Assert.DoesNotContain(_t.Log.Lines, l => l.Text.StartsWith("QfApplication exception : ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_test_mode_that_cannot_be_asked_is_logged_and_picks_the_test_server()
    {
        Register();

        // No hook is set yet. The failure is caught and logged, and the choice falls to the test
        // server instead of reaching the caller.
        Assert.Equal($"{Server}/version/ck-apple_phone", QfSettingAppInfomation.GetPatcherUrl());
        Assert.Contains(_t.Log.Lines, l => l.Text == "QfApplication exception : No platform bridge is set to answer the test mode.");

        QfPlatformHooks.TestModeQuery = () => throw new InvalidOperationException("bridge gone");
        Assert.Equal($"{Server}/version/ck-apple_phone", QfSettingAppInfomation.GetPatcherUrl());
        Assert.True(_t.Log.Contains("QfApplication exception : bridge gone"));
    }

    [Fact]
    public void The_template_carries_the_settings_and_is_used_as_loaded()
    {
        Register(s => { s.MuteEventLog = true; s.RequireCamera = true; s.RequireInternet = false; });

        var settings = QfSettingAppInfomation.Instance;

        // Instance is the component on the loaded template itself, not on a copy made from it.
        Assert.Same(settings, _t.Host.Resources.Load<SceneObject>("QfSettingAppInfoPrefab")!.GetComponent<QfSettingAppInfomation>());
        Assert.True(settings.MuteEventLog);
        Assert.True(settings.RequireCamera);
        Assert.False(settings.RequireInternet);
        // Not set by this test: it shows the default, which turning off RequireInternet leaves
        // alone.
        Assert.True(settings.RequireNetworkState);
        Assert.Equal("127.0.0.1", QfSettingAppInfomation.GetWebHost());
    }

    [Fact]
    public void Defaults_carry_the_app_id_and_need_only_the_hosts()
    {
        var settings = new QfAppSettings();

        var problems = settings.Problems();

        // The comparison covers order too, and shows that the ids have usable defaults while the
        // four hosts do not.
        Assert.Equal(new[] { "LiveVersionBase is missing", "TestVersionBase is missing", "MoreAppsFileHost is missing", "WebHost is missing" }, problems);
        // The trailing slash must be dropped, or the bases would contain a double slash and the
        // address below would differ.
        settings.UseServer(Server + "/");
        settings.Validate();
        // The overload without settings takes them from this property, so it has to be assigned
        // first.
        QfSettingAppInfomation.Settings = settings;
        QfSettingAppInfomation.RegisterTemplate(_t.Host.Templates);
        QfPlatformHooks.TestModeQuery = () => false;
        Assert.Equal($"{Server}/app/version/cometkin_phone", QfSettingAppInfomation.GetPatcherUrl());
    }

    /// <summary>
    /// Each row spoils one property of otherwise valid settings, so exactly one problem is
    /// expected; the message column holds only its beginning. App ids become part of an address,
    /// which is why spaces and slashes are refused, and a base may not end in a slash because one
    /// is added before the file name.
    /// </summary>
    [Theory]
    [InlineData("LiveVersionBase", null, "LiveVersionBase is missing")]
    [InlineData("LiveVersionBase", "ftp://127.0.0.1/app/version", "LiveVersionBase 'ftp://127.0.0.1/app/version' is not an http")]
    [InlineData("TestVersionBase", "http://127.0.0.1:5123/version/", "TestVersionBase 'http://127.0.0.1:5123/version/' is not an http")]
    [InlineData("TestVersionBase", "http://127.0.0.1/version?x=1", "TestVersionBase 'http://127.0.0.1/version?x=1' is not an http")]
    [InlineData("TestVersionBase", "version", "TestVersionBase 'version' is not an http")]
    [InlineData("WebHost", "", "WebHost is missing")]
    [InlineData("WebHost", "bad host!", "WebHost 'bad host!' is not a host name")]
    [InlineData("AppIdAppStore", "a b", "AppIdAppStore 'a b' may hold only")]
    [InlineData("AppIdGoogleMarket", "../x", "AppIdGoogleMarket '../x' may hold only")]
    [InlineData("StoreIdAmazon", null, "StoreIdAmazon is missing")]
    [InlineData("MoreAppsFileHost", "http://127.0.0.1:5123/", "MoreAppsFileHost 'http://127.0.0.1:5123/' is not an http")]
    [InlineData("MoreAppsFilePrefix", "a/b", "MoreAppsFilePrefix 'a/b' may hold only")]
    public void A_bad_setting_fails_registration_with_its_name(string name, string? value, string message)
    {
        var settings = new QfAppSettings().UseServer(Server);
        // The property is found by its name in the row; a name that matches none gives null here
        // and fails the test with a NullReferenceException.
        typeof(QfAppSettings).GetProperty(name)!.SetValue(settings, value);

        var e = Assert.Throws<QfSettingsException>(() => QfSettingAppInfomation.RegisterTemplate(_t.Host.Templates, settings));

        Assert.Contains(message, e.Message, StringComparison.Ordinal);
        Assert.StartsWith(message, Assert.Single(e.Problems), StringComparison.Ordinal);
        // Validation comes before the template is added, so a refused registration leaves nothing
        // behind.
        Assert.False(_t.Host.Templates.Contains(QfSettingAppInfomation.TemplatePath));
    }

    [Fact]
    public void An_undefined_store_build_is_named()
    {
        // C# allows a cast of any number to an enum, so Problems has to check for defined values
        // itself.
        var settings = new QfAppSettings { AndroidPlatform = (AndroidPlatform)5 }.UseServer(Server);

        Assert.Equal("AndroidPlatform is 5, not Google (0) or Amazon (1)", Assert.Single(settings.Problems()));
    }

    [Fact]
    public void Settings_read_from_json_name_unknown_keys_and_wrong_kinds()
    {
        var read = QfAppSettings.FromJson(Newtonsoft.Json.Linq.JObject.Parse(
            "{\"LiveVersionBase\":\"http://h/app/version\",\"AndroidPlatform\":\"Amazon\",\"MuteEventLog\":true}"));
        Assert.Equal("http://h/app/version", read.LiveVersionBase);
        Assert.Equal(AndroidPlatform.Amazon, read.AndroidPlatform);
        Assert.True(read.MuteEventLog);

        // Problems are collected over the whole object before the exception is thrown, in the
        // order of the keys. "Apple" is a string like the accepted "Amazon", but names no store
        // build, so it is reported as a wrong kind.
        var e = Assert.Throws<QfSettingsException>(() => QfAppSettings.FromJson(Newtonsoft.Json.Linq.JObject.Parse(
            "{\"WebHots\":\"h\",\"MuteEventLog\":\"yes\",\"AndroidPlatform\":\"Apple\"}")));
        Assert.Equal(new[]
        {
            "WebHots is not a setting", "MuteEventLog has a value of the wrong kind (String)", "AndroidPlatform has a value of the wrong kind (String)",
        }, e.Problems);
    }

    [Fact]
    public void Without_the_template_the_settings_cannot_be_reached()
    {
        // Register is deliberately not called; the message has to name the template that could not
        // be loaded.
        var e = Assert.Throws<InvalidOperationException>(() => QfSettingAppInfomation.Instance);

        Assert.Contains("QfSettingAppInfoPrefab", e.Message, StringComparison.Ordinal);
    }
}
