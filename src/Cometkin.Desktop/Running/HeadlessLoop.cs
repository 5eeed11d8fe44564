using Cometkin.Engine;

namespace Cometkin.Desktop.Running;

/// <summary>
/// Runs without a window or sound device: fixed 1/60 s frames as fast as possible, input only from a replay. A frame
/// starts only once every HTTP exchange of the game has finished (answered, failed, or timed out in wall time), so a
/// run against a server plays out the same every time however fast the server answers.
/// </summary>
internal static class HeadlessLoop
{
    public const float FrameTime = 1f / 60f;

    public static int Run(LaunchOptions o, List<InputEvent>? replay, Func<bool> interrupted)
    {
        using var recorder = CompositionRoot.OpenRecorder(o);
        using var host = CompositionRoot.CreateHost(o);
        host.InputSource = CompositionRoot.Observe(CompositionRoot.ScriptOf(replay), host, recorder);
        var mix = CompositionRoot.OpenMixdown(o, host);
        if (o.CaptureDir != null) host.Log.Info("Headless: nothing is drawn, so --capture saves no pictures.");
        if (o.QuitAfter == null) host.Log.Info("Headless without --quit-after: runs until the game quits or Ctrl+C.");
        CompositionRoot.StartFirstScene(host, o);
        while (!host.QuitRequested && !interrupted())
        {
            HttpInFlight.WaitForAll();
            host.Step(FrameTime);
            CompositionRoot.MixFrame(mix, host);
            if (CompositionRoot.QuitTimeReached(host, o)) break;
        }
        CompositionRoot.FinishMixdown(mix, host);
        host.Quit();
        return ExitCodes.Ok;
    }
}
