using Cometkin.Desktop.Replay;
using Cometkin.Engine;

namespace Cometkin.Desktop.Running;

/// <summary>Builds the engine host of a run from the launch options, installs the game and picks the first scene.</summary>
internal static class CompositionRoot
{
    /// <summary>The scene run when the start scene is not registered: nothing in it, but the window responds.</summary>
    public const string EmptyScene = "Empty";

    public static EngineHost CreateHost(LaunchOptions o, EmbeddedMakerServer.EarlyStart? server = null)
    {
        if (o.TracePath != null) CheckWritable("--trace", o.TracePath);
        var host = new EngineHost(new EngineOptions
        {
            ContentRoot = ContentLocator.FindContentRoot(),
            DataPath = o.DataDir,
            Seed = o.Seed,
            TracePath = o.TracePath,
        });
        ApplyDevice(host, o);
        GameEntry.Install(host, o, server);
        return host;
    }

    /// <summary>Screen size from the options (the window loop refreshes it every frame), language and country.</summary>
    public static void ApplyDevice(EngineHost host, LaunchOptions o)
    {
        host.Device.screenWidth = o.Width;
        host.Device.screenHeight = o.Height;
        if (o.Language is { } lang) host.Device.systemLanguage = lang;
        if (o.Country != null) host.Device.country = o.Country;
        host.Log.Info($"Device: {o.Width}x{o.Height}, language {host.Device.systemLanguage}, country {host.Device.country}, seed {host.Seed}.");
    }

    /// <summary>Queues the start scene, or an empty one with a log line when the game has not registered it.</summary>
    public static void StartFirstScene(EngineHost host, LaunchOptions o)
    {
        if (GameEntry.StartPlay(host, o)) return;
        var name = GameEntry.StartScene(o);
        if (host.Scenes.IsRegistered(name))
        {
            host.Scenes.LoadScene(name);
            return;
        }
        host.Log.Warning($"Start scene '{name}' is not registered; running an empty scene.");
        if (!host.Scenes.IsRegistered(EmptyScene)) host.Scenes.Register(EmptyScene, static _ => { });
        host.Scenes.LoadScene(EmptyScene);
    }

    /// <summary>The input chain: the source, then recording (--record) and input tracing.</summary>
    public static ObservedInputSource Observe(IInputSource source, EngineHost host, ReplayRecorder? recorder) => new(source, host, recorder);

    /// <summary>The --audio-out mixdown, or null.</summary>
    public static AudioMixdown? OpenMixdown(LaunchOptions o, EngineHost host)
    {
        if (o.AudioOutPath == null) return null;
        try
        {
            return new AudioMixdown(o.AudioOutPath, host.Log.Warning);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CommandLineException("--audio-out", $"--audio-out: cannot write '{o.AudioOutPath}' ({e.Message}).");
        }
    }

    /// <summary>Mixes the frame just stepped.</summary>
    public static void MixFrame(AudioMixdown? mix, EngineHost host)
    {
        if (mix == null) return;
        var audio = host.GetSystem<AudioSystem>();
        if (audio != null) mix.Capture(audio, host.Time.deltaTime);
    }

    /// <summary>Ends the mixdown: the file completed, its report in the log and the trace ("audio_mix").</summary>
    public static void FinishMixdown(AudioMixdown? mix, EngineHost host)
    {
        if (mix == null) return;
        var r = mix.Finish();
        host.Log.Info(r.ToString());
        host.Trace.Emit(AudioMixEvent, "seconds", Math.Round(r.Seconds, 3), "peak_dbfs", Round(r.PeakDb), "clipped", r.ClippedSamples);
        host.Trace.Emit(AudioMixEvent, "rms_dbfs", Round(r.RmsDb), "loudest_dbfs", Round(r.LoudestDb), "path", r.Path ?? "");
        mix.Dispose();
    }

    /// <summary>The trace events (two lines) with the mixdown's figures at the end of a run with --audio-out.</summary>
    public const string AudioMixEvent = "audio_mix";

    // JSON has no infinity: a silent mix reports -200 dBFS.
    static double Round(double db) => double.IsFinite(db) ? Math.Round(db, 2) : -200;

    public static ReplayRecorder? OpenRecorder(LaunchOptions o)
    {
        if (o.RecordPath == null) return null;
        try
        {
            return new ReplayRecorder(o.RecordPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CommandLineException("--record", $"--record: cannot write '{o.RecordPath}' ({e.Message}).");
        }
    }

    public static ScriptedInput ScriptOf(List<InputEvent>? replay)
    {
        var script = new ScriptedInput();
        if (replay != null) script.EnqueueAll(replay);
        return script;
    }

    /// <summary>True once the game clock reached --quit-after.</summary>
    public static bool QuitTimeReached(EngineHost host, LaunchOptions o) => o.QuitAfter is { } q && host.Time.time + 1e-4f >= q;

    static void CheckWritable(string flag, string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var _ = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CommandLineException(flag, $"{flag}: cannot write '{path}' ({e.Message}).");
        }
    }
}
