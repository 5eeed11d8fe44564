/*
 * Tests the static QfNativeManager against a fake desktop: a shell script plays the program that
 * names link handlers, and a list collects the links handed to the device's opener. The
 * constructor writes the script and plugs in both, and the tests then set device fields or pass
 * links and check the answers. A link question runs the script, which logs its arguments to a
 * calls file, so a test can also prove that nothing was asked. Opening goes one step further and
 * reaches the opener when the link passes the checks and a handler is named.
 */
using Cometkin.Engine;
using Cometkin.Tests.Support;
using Quillfen.Util;
using Quillfen.Util.Tests;

namespace Quillfen.Util.Tests;

/// <summary>
/// The handler program and its time limit are static, so these tests share one xUnit collection,
/// whose tests do not run in parallel.
/// </summary>
[Collection(UtilStatics.Collection)]
public sealed class QfNativeManagerTests : IDisposable
{
    private readonly GameTestHost _t;
    private readonly string _tools;
    private readonly string _calls;
    private readonly List<string> _opened = new();

    public QfNativeManagerTests()
    {
        AppStatics.UseTestServer();
        _t = new GameTestHost();
        _t.Scene(_ => { });
        _tools = Path.Combine(_t.DataPath, "tools");
        // The folder has to exist before Script writes its first file into it.
        Directory.CreateDirectory(_tools);
        _calls = Path.Combine(_tools, "calls.txt");
        // The desktop's handler table: "qfapp" and "https" have apps, nothing else does.
        QfNativeManager.HandlerQueryProgram = Script("xdg-mime", $"""
            echo "$@" >> '{_calls}'
            case "$3" in
              x-scheme-handler/qfapp) echo qfapp.desktop ;;
              x-scheme-handler/https) echo browser.desktop ;;
            esac
            """);
        // Opened links land in a list instead of starting a real application.
        _t.Host.Device.UrlOpener = _opened.Add;
    }

    public void Dispose()
    {
        AppStatics.UseTestServer();
        _t.Dispose();
    }

    /// <summary>
    /// Writes an executable shell script and returns its full path, ready to be used as the handler
    /// program. The execute bit is needed to start it on Unix, while Windows has no such file
    /// modes.
    /// </summary>
    private string Script(string name, string body)
    {
        var path = Path.Combine(_tools, name);
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    /// <summary>
    /// The calls file appears with the first query, so a missing file means the handler program was
    /// not run.
    /// </summary>
    private string[] Calls() => File.Exists(_calls) ? File.ReadAllLines(_calls) : Array.Empty<string>();

    /// <summary>
    /// The version is the first run of digits and dots, so "6.8.0-45-generic" stops at the hyphen
    /// and gives "6.8.0". A text without digits comes back whole but trimmed.
    /// </summary>
    [Theory]
    [InlineData("Ubuntu 22.04.3 LTS", "22.04.3")]
    [InlineData("Linux 6.8.0-45-generic #45-Ubuntu SMP PREEMPT_DYNAMIC", "6.8.0")]
    [InlineData("Microsoft Windows 10.0.22631", "10.0.22631")]
    [InlineData("Darwin 23", "23")]
    [InlineData("  SomeOS  ", "SomeOS")]
    public void The_os_version_is_the_version_in_the_device_s_description(string description, string expected)
    {
        _t.Host.Device.operatingSystem = description;
        Assert.Equal(expected, QfNativeManager.GetOsVersion());
    }

    /// <summary>
    /// Both Chinese scripts share "zh", and an unknown language counts as English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Korean, "ko")]
    [InlineData(SystemLanguage.English, "en")]
    [InlineData(SystemLanguage.Japanese, "ja")]
    [InlineData(SystemLanguage.ChineseSimplified, "zh")]
    [InlineData(SystemLanguage.ChineseTraditional, "zh")]
    [InlineData(SystemLanguage.German, "de")]
    [InlineData(SystemLanguage.Romanian, "ro")]
    [InlineData(SystemLanguage.Unknown, "en")]
    [InlineData(SystemLanguage.Norwegian, "no")]
    [InlineData(SystemLanguage.SerboCroatian, "sh")]
    public void The_language_code_is_the_device_language_s_two_letters(SystemLanguage language, string code)
    {
        _t.Host.Device.systemLanguage = language;
        Assert.Equal(code, QfNativeManager.GetLanguageCodeFromNative());
    }

    [Theory]
    [InlineData("KR")]
    [InlineData("DE")]
    public void The_country_code_is_the_device_country(string country)
    {
        _t.Host.Device.country = country;
        Assert.Equal(country, QfNativeManager.GetCountryCodeFromNative());
    }

    [Theory]
    [InlineData("qfapp://open?id=7", true, "qfapp")]
    [InlineData("QfApp://open", true, "qfapp")]
    [InlineData("https://example.org/x", true, "https")]
    [InlineData("market://details?id=com.quillfen.other", false, "market")]
    public void An_app_is_installed_when_the_desktop_names_a_handler_for_the_scheme(string uri, bool installed, string scheme)
    {
        Assert.Equal(installed, QfNativeManager.DetectAppInstalled(uri));
        // The single logged line fixes both the argument order and that one query is made per
        // question.
        Assert.Equal(new[] { "query default x-scheme-handler/" + scheme }, Calls());
        Assert.Empty(_opened);
    }

    /// <summary>
    /// These inputs must be refused before the handler program starts, because the scheme becomes
    /// part of its arguments. They cover missing or malformed schemes, option-like text, blanks and
    /// line breaks, and the file, javascript and data schemes.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("qfapp")]
    [InlineData("qfapp:")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("-e qfapp://x")]
    [InlineData("--help")]
    [InlineData("file:///etc/passwd")]
    [InlineData("FILE:///home")]
    [InlineData("javascript:alert(1)")]
    [InlineData("data:text/html,hi")]
    [InlineData("qfapp://a b")]
    [InlineData("qfapp://a\nrm -rf /")]
    [InlineData("1qfapp://x")]
    [InlineData("qf_app://x")]
    public void Anything_but_a_link_for_an_app_is_refused_without_asking_or_opening(string uri)
    {
        Assert.False(QfNativeManager.DetectAppInstalled(uri));
        Assert.False(QfNativeManager.DetectAppInstalledAndOpen(uri));
        Assert.Empty(Calls());
        Assert.Empty(_opened);
    }

    [Fact]
    public void Open_hands_the_link_to_its_app_only_when_one_is_installed()
    {
        Assert.True(QfNativeManager.DetectAppInstalledAndOpen("qfapp://open?id=7"));
        Assert.False(QfNativeManager.DetectAppInstalledAndOpen("market://details?id=x"));
        // The link goes on as parsed, in its normal form.
        Assert.Equal(new[] { "qfapp://open/?id=7" }, _opened);
    }

    [Theory]
    [InlineData("smb://server/share")]
    [InlineData("ssh://host")]
    [InlineData("jar:file:///tmp/x.jar!/a")]
    [InlineData("https://example.org/x")]
    [InlineData("ms-settings://x")]
    [InlineData("vnd.example+app://x")]
    [InlineData("qfapp:open")]
    [InlineData("qfapp:///etc/passwd")]
    public void Only_a_plain_app_link_is_opened(string uri)
    {
        Assert.False(QfNativeManager.DetectAppInstalledAndOpen(uri));
        Assert.Empty(_opened);
    }

    /// <summary>
    /// An exception from the opener is caught, logged with its message and turned into false, so
    /// callers need no handling of their own.
    /// </summary>
    [Fact]
    public void A_failing_opener_answers_false()
    {
        _t.Host.Device.UrlOpener = _ => throw new InvalidOperationException("no display");
        Assert.False(QfNativeManager.DetectAppInstalledAndOpen("qfapp://open"));
        Assert.True(_t.Log.Contains("Could not open 'qfapp://open': no display"));
    }

    [Fact]
    public void A_missing_or_silent_handler_table_means_no_app()
    {
        QfNativeManager.HandlerQueryProgram = Path.Combine(_tools, "absent-xdg-mime");
        Assert.False(QfNativeManager.DetectAppInstalled("qfapp://open"));
        Assert.True(_t.Log.Contains("The desktop's link handlers cannot be asked"));

        // The script would name a handler after 10 seconds, but the limit of 300 ms ends the wait
        // first, and no answer in time counts as no app.
        QfNativeManager.HandlerQueryProgram = Script("slow-xdg-mime", "sleep 10; echo qfapp.desktop");
        QfNativeManager.HandlerQueryTimeout = TimeSpan.FromMilliseconds(300);
        Assert.False(QfNativeManager.DetectAppInstalledAndOpen("qfapp://open"));
        Assert.Empty(_opened);

        // The right name is printed here, yet exit code 3 makes the answer count as none.
        QfNativeManager.HandlerQueryProgram = Script("failing-xdg-mime", "echo qfapp.desktop; exit 3");
        Assert.False(QfNativeManager.DetectAppInstalled("qfapp://open"));
    }
}
