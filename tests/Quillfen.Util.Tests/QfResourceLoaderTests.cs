/*
 * Checks how QfResourceLoader turns a path and a language into the resource to load, from the
 * content folder, from registered templates and from asset bundles. The constructor builds a small
 * content tree with some language folders left out, and the expected results follow from those
 * gaps. CombineResourcePath yields a name and does not promise that it exists, while Load goes on
 * to further candidates until one of the wanted type is found. Bundle loads take their name from
 * the same built-in tree and then look it up in the bundle.
 */
using Cometkin.Engine;
using Cometkin.Tests.Support;
using Quillfen.Util;

namespace Quillfen.Util.Tests;

[Collection(UtilStatics.Collection)]
public sealed class QfResourceLoaderTests : IDisposable
{
    private readonly TestContentRoot _content = new();
    private readonly GameTestHost _t;

    public QfResourceLoaderTests()
    {
        // Sounds has Korean audio and a Japanese picture but no English folder, while Voice has
        // English and no other language. The second Wav argument is a sample count that makes the
        // files differ in length.
        _content.Wav("Sounds/btn").Wav("Sounds/res-ko/btn", 160).Png("Sounds/res-ja/btn")
            .Wav("Voice/hello").Wav("Voice/res-en/hello", 240)
            .Png("Logo").Png("res-ko/Logo")
            .Png("res-ko/btn");
        // The host is given the content path, so the files are written first.
        _t = new GameTestHost(_content.Path);
        _t.Host.Device.systemLanguage = SystemLanguage.English;
    }

    public void Dispose()
    {
        // The host goes before the content folder it was opened on.
        _t.Dispose();
        _content.Dispose();
    }

    /// <summary>
    /// German with "Sounds/btn" finds no res-de and gives "Sounds/res-en/btn", although that file
    /// does not exist either. A null language leaves out the language folder even though the device
    /// is set to English. For "btn/btn" the folder that repeats the file name is dropped, giving
    /// "btn" or "res-ko/btn".
    /// </summary>
    [Theory]
    [InlineData("Sounds/btn", null, "Sounds/btn")]
    [InlineData("Sounds/btn", SystemLanguage.Korean, "Sounds/res-ko/btn")]
    [InlineData("Sounds/btn", SystemLanguage.German, "Sounds/res-en/btn")]
    [InlineData("Logo", SystemLanguage.Korean, "res-ko/Logo")]
    [InlineData("Logo", null, "Logo")]
    [InlineData("btn/btn", SystemLanguage.Korean, "res-ko/btn")]
    [InlineData("btn/btn", null, "btn")]
    [InlineData("Sounds/btn", SystemLanguage.Romanian, "Sounds/res-en/btn")]
    public void Combined_path_tests_the_language_folder_and_falls_to_english_untested(string path, SystemLanguage? language, string expected)
    {
        Assert.Equal(expected, QfResourceLoader.CombineResourcePath(path, language));
    }

    /// <summary>
    /// Candidates must match the requested type as well as the path. German "Sounds/btn" misses in
    /// res-de and res-en and ends at the plain file, while German "Voice/hello" stops at res-en.
    /// </summary>
    [Theory]
    [InlineData("Sounds/btn", SystemLanguage.Korean, "Sounds/res-ko/btn.wav")]
    [InlineData("Sounds/btn", SystemLanguage.German, "Sounds/btn.wav")]
    [InlineData("Voice/hello", SystemLanguage.German, "Voice/res-en/hello.wav")]
    [InlineData("Voice/hello", SystemLanguage.English, "Voice/res-en/hello.wav")]
    // The Japanese folder holds only a picture: the plain sound is loaded.
    [InlineData("Sounds/btn", SystemLanguage.Japanese, "Sounds/btn.wav")]
    public void Load_prefers_the_language_folder_then_english_then_the_plain_path(string path, SystemLanguage language, string expectedFile)
    {
        var clip = QfResourceLoader.Load<AudioClip>(path, language);

        Assert.NotNull(clip);
        Assert.Equal(System.IO.Path.Combine(_content.Path, expectedFile), clip!.FilePath);
    }

    /// <summary>
    /// Leaving out the language means the device language here, whereas a null language in
    /// CombineResourcePath means the plain path.
    /// </summary>
    [Fact]
    public void Load_without_a_language_uses_the_device_language()
    {
        _t.Host.Device.systemLanguage = SystemLanguage.Korean;

        var sprite = QfResourceLoader.Load<Sprite>("Logo");

        Assert.EndsWith("res-ko/Logo.png", sprite!.texture.FilePath);
    }

    /// <summary>
    /// The line names the path as the caller gave it, not the language variants, and has Info
    /// level; the bundle loader logs its miss as an error.
    /// </summary>
    [Fact]
    public void Load_of_a_missing_resource_is_null_with_the_not_found_line()
    {
        Assert.Null(QfResourceLoader.Load<AudioClip>("Sounds/none", SystemLanguage.Korean));

        Assert.Contains(_t.Log.Lines, l => l.Text == "Sounds/none 이(가) 존재하지 않습니다." && l.Level == LogLevel.Info);
    }

    /// <summary>
    /// French has neither its own folder nor an English one here, so the plain template is used.
    /// </summary>
    [Fact]
    public void Templates_count_as_resources_of_a_language_folder()
    {
        _t.Host.Templates.Register("Prefab/res-ko/Hero", () => new SceneObject("HeroKo"));
        _t.Host.Templates.Register("Prefab/Hero", () => new SceneObject("Hero"));

        Assert.Equal("HeroKo", QfResourceLoader.Load<SceneObject>("Prefab/Hero", SystemLanguage.Korean)!.name);
        Assert.Equal("Hero", QfResourceLoader.Load<SceneObject>("Prefab/Hero", SystemLanguage.French)!.name);
    }

    /// <summary>
    /// The language folder is looked for in the built-in content, not in the bundle. Korean passes
    /// because the content tree has Sounds/res-ko/btn, and German falls to res-en, which the bundle
    /// happens to hold. The Korean entry is added with capitals in its prefix and is still found,
    /// so names match without regard to case.
    /// </summary>
    [Fact]
    public void Bundle_loads_use_the_prefixed_names_and_the_built_in_language_test()
    {
        var bundle = new QfAssetBundle("dlc");
        var plain = new TextAsset("btn", new byte[] { 1 });
        var korean = new TextAsset("btn-ko", new byte[] { 2 });
        var english = new TextAsset("btn-en", new byte[] { 3 });
        bundle.Add("assets/resources/Sounds/btn", plain);
        bundle.Add("Assets/Resources/Sounds/res-ko/btn", korean);
        bundle.Add("assets/resources/Sounds/res-en/btn", english);
        bundle.Add("assets/resources/Voice/res-fr/hello", korean);

        Assert.Same(korean, QfResourceLoader.LoadFormAssetBundle<TextAsset>(bundle, "Sounds/btn", SystemLanguage.Korean));
        Assert.Same(english, QfResourceLoader.LoadFormAssetBundle<TextAsset>(bundle, "Sounds/btn", SystemLanguage.German));
        // The French folder exists only in the bundle, so English's name is asked for and missed.
        Assert.Null(QfResourceLoader.LoadFormAssetBundle<TextAsset>(bundle, "Voice/hello", SystemLanguage.French));
        Assert.Contains(_t.Log.Lines, l => l.Level == LogLevel.Error && l.Text == "assets/resources/Voice/hello 이(가) 존재하지 않습니다.");
        // The name exists in the bundle, but as a TextAsset, so asking for an AudioClip gives
        // null.
        Assert.Null(QfResourceLoader.LoadFormAssetBundle<AudioClip>(bundle, "Sounds/btn", SystemLanguage.Korean));
    }

    [Fact]
    public void A_bundle_over_a_resource_folder_holds_each_kind_under_its_prefixed_path()
    {
        var bundle = QfAssetBundle.FromResourceFolder(_t.Host.Resources, "sounds", "Sounds");

        Assert.Equal(new[] { "assets/resources/Sounds/btn", "assets/resources/Sounds/res-ja/btn", "assets/resources/Sounds/res-ko/btn" },
            bundle.GetAllAssetNames());
        var clip = QfResourceLoader.LoadFormAssetBundle<AudioClip>(bundle, "Sounds/btn", SystemLanguage.Korean);
        // 160 samples at 8000 per second last 0.02 s, which tells the Korean clip from the plain
        // one.
        Assert.Equal(160 / 8000f, clip!.length, 4);
        Assert.NotNull(bundle.LoadAsset<Sprite>("assets/resources/sounds/res-ja/btn"));
    }

    /// <summary>
    /// A null bundle is reported like a missing asset, under the prefixed plain path, and does not
    /// throw.
    /// </summary>
    [Fact]
    public void No_bundle_is_a_missing_resource()
    {
        Assert.Null(QfResourceLoader.LoadFormAssetBundle<AudioClip>(null, "Sounds/btn"));
        Assert.True(_t.Log.Contains("assets/resources/Sounds/btn 이(가) 존재하지 않습니다."));
    }
}
