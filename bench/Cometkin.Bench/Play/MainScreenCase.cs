namespace Cometkin.Bench.Play;

/// <summary>Bytes allocated per frame on the main screen once it has settled (music, bobbing world buttons, backdrop).</summary>
public static class MainScreenCase
{
    public static BenchResult Run()
    {
        using var main = new MainScreenSession();
        main.Launch();
        for (int i = 0; i < 3600 && !main.AtMainScreen; i++) main.Step(() => main.Run.Frame());
        if (!main.AtMainScreen) throw new InvalidOperationException($"the launch did not reach the main screen (in {main.Host.Scenes.ActiveScene.name})");
        var result = FrameMeter.Measure("main screen, settled", 300, 1200, () => main.Run.Frame());
        if (main.Host.Scenes.ActiveScene.name != "MainScene") throw new InvalidOperationException("the main screen was left while measured");
        return result;
    }
}
