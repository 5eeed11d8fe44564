using System.Numerics;
using Cometkin.EndToEnd.Support;
using Cometkin.Engine;
using Cometkin.Engine.Raylib.Drawing;
using Cometkin.Tests.Processes;

namespace Cometkin.EndToEnd.Drawing;

/// <summary>
/// Pictures reach the GPU through the read-ahead (decoded on workers as a scene asks for them): a readable one draws,
/// an unreadable one draws nothing with one line, one too faint to see is not loaded until it shows, and one never
/// drawn is let go after a while.
/// </summary>
public class PictureLoadTests
{
    [SkippableFact]
    public void Read_ahead_pictures_draw_an_unreadable_one_is_reported_once_and_a_faint_one_waits_until_it_shows()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, "needs a display (DISPLAY); run under Xvfb");
        using var dir = new TempDir();
        var r = LabProcess.Run("--pictures", dir.Root);
        Assert.True(r.ExitCode == 0, $"the lab ended with {r.ExitCode}: {r.Out} {r.Err}");
        Assert.Contains("backdrop=1280x720", r.Out);
        Assert.Contains("broken=none", r.Out);
        Assert.Contains("faint=not loaded", r.Out);
        Assert.Contains("shown=512x384", r.Out);
        Assert.Contains("asked, not drawn: read ahead", r.Out);
        Assert.Contains("later: let go", r.Out);
        // The mouse hook's function is found in the shipped library's symbol table.
        Assert.Contains("sub-frame clicks=kept", r.Out);
        Assert.Single(r.Err.Split('\n'), l => l.Contains("Texture file is not a readable PNG", StringComparison.Ordinal));
    }

    /// <summary>The child-process side.</summary>
    internal static int RunInThisProcess(string dataDir)
    {
        using var lab = WindowHost.Open(dataDir);
        var host = lab.Host;
        string brokenFile = Path.Combine(dataDir, "broken.png");
        File.WriteAllText(brokenFile, "not a picture");
        var broken = new Texture(brokenFile, 64, 64);
        SpriteRenderer? faint = null;
        Texture? backdrop = null;
        host.Scenes.Register("Pictures", _ =>
        {
            var cam = new SceneObject("Main Camera") { tag = Tags.MainCamera };
            cam.transform.position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>().orthographicSize = 5f;
            var back = Add(host.Resources.Load<Sprite>("Background/bg_space_0")!, -10);
            backdrop = back.sprite!.texture;
            Add(new Sprite("broken", broken, new RectInt(0, 0, 64, 64), new Vector2(0.5f, 0.5f)), 0);
            faint = Add(host.Resources.Load<Sprite>("Background/bg_nebula_2")!, 5);
            faint.color = new Color(1, 1, 1, 0.01f);
            // Asked for while the scene is built, never drawn.
            host.Resources.Load<Sprite>("Background/bg_far_planet_3");
        });
        var cache = lab.Backend.Textures;
        host.Scenes.LoadScene("Pictures");
        host.Step(1f / 60f);
        // The faint one and the one not drawn wait decoded (or on their way).
        Console.WriteLine("asked, not drawn: " + (cache.Prefetching == 2 ? "read ahead" : cache.Prefetching + " waiting"));
        for (int i = 0; i < 9; i++) host.Step(1f / 60f);
        Console.WriteLine("backdrop=" + Size(backdrop!));
        Console.WriteLine("broken=" + Size(broken));
        Console.WriteLine("faint=" + (faint!.sprite!.texture.BackendTag is null ? "not loaded" : "loaded"));
        faint.color = Color.White;
        for (int i = 0; i < 2; i++) host.Step(1f / 60f);
        Console.WriteLine("shown=" + Size(faint.sprite.texture));
        cache.UndrawnKept = TimeSpan.Zero;
        Thread.Sleep(200); // its decoding has surely finished
        host.Step(1f / 60f);
        Console.WriteLine("later: " + (cache.Prefetching == 0 ? "let go" : cache.Prefetching + " kept"));
        Console.WriteLine("sub-frame clicks=" + (new Cometkin.Engine.Raylib.Input.MouseTouchInput().KeepsSubFrameClicks ? "kept" : "missed"));
        return 0;
    }

    static string Size(Texture t) => t.BackendTag is TextureRef { IsValid: true } gpu ? gpu.Width + "x" + gpu.Height : "none";

    static SpriteRenderer Add(Sprite sprite, int order)
    {
        var r = new SceneObject(sprite.name).AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        return r;
    }
}
