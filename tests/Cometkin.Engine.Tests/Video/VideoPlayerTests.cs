/*
 * Drives a video player through the test host with a fixed step of 0.1 seconds and a clip at 10
 * frames a second, so one host frame moves playback by one video frame. The constructor leaves a
 * player with no clip and no automatic start; each test then assigns what it needs, calls Prepare,
 * Play, Pause or Stop, and runs frames to see the effect. Preparation takes a step of its own,
 * which the expected frame numbers allow for.
 */
namespace Cometkin.Engine.Tests.Video;

public sealed class VideoPlayerTests : IDisposable
{
    private readonly TestHost _t = new();
    private VideoPlayer _player = null!;

    public VideoPlayerTests()
    {
        // Matches the clip's rate; with another step the frame numbers expected below would no
        // longer hold.
        _t.Run.FrameTime = 0.1f;
        _t.Scene(_ =>
        {
            _player = new SceneObject("intro").AddComponent<VideoPlayer>();
            _player.playOnAwake = false;
        });
    }

    public void Dispose() => _t.Dispose();

    /// <summary>Five frames at 10 a second: half a second.</summary>
    private static VideoClip Clip(AudioClip? sound = null)
    {
        var frames = new List<Texture>();
        for (int i = 0; i < 5; i++) frames.Add(new Texture($"/frames/{i:000}.png", 16, 9));
        return new VideoClip("intro", frames, 10f, 16, 9, sound);
    }

    [Fact]
    public void Prepare_completes_at_the_next_video_step_and_reports_once()
    {
        _player.clip = Clip();
        int reports = 0;
        _player.prepareCompleted += _ => reports++;
        _player.Prepare();
        Assert.False(_player.isPrepared);
        _t.Run.Frame();
        Assert.True(_player.isPrepared);
        _t.Run.Frames(3);
        Assert.Equal(1, reports);
        // Preparing alone shows the first picture but does not start playback, even after three
        // more frames.
        Assert.Equal(0, _player.frame);
        Assert.Same(_player.clip.frames[0], _player.texture);
    }

    [Fact]
    public void Playing_advances_frames_on_game_time_and_stops_at_the_end()
    {
        _player.clip = Clip();
        int ends = 0;
        _player.loopPointReached += _ => ends++;
        _player.Prepare();
        _t.Run.Frame();
        _player.Play();
        Assert.True(_player.isPlaying);
        _t.Run.Frames(3);
        Assert.Equal(3, _player.frame);
        Assert.Same(_player.clip.frames[3], _player.texture);
        // Three steps plus two reach 0.5 seconds, the clip's length. Playback ends there and the
        // frame stays at 4, the last index of five.
        _t.Run.Frames(2);
        Assert.False(_player.isPlaying);
        Assert.Equal(1, ends);
        Assert.Equal(4, _player.frame);
        Assert.Equal(5ul, _player.frameCount);
        // Further frames after the end must not raise the event again.
        _t.Run.Frames(5);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_looping_video_reports_each_loop_point_and_goes_on()
    {
        _player.clip = Clip();
        _player.isLooping = true;
        int ends = 0;
        _player.loopPointReached += _ => ends++;
        _player.Play();
        // Play was called without Prepare, so this step prepares the clip and playback counts from
        // the next one.
        _t.Run.Frame();
        Assert.True(_player.isPrepared);
        // Twelve steps over five frames wrap twice and leave two over: 12 = 2 * 5 + 2, hence two
        // loop points and frame 2.
        _t.Run.Frames(12);
        Assert.Equal(2, ends);
        Assert.True(_player.isPlaying);
        Assert.Equal(2, _player.frame);
    }

    [Fact]
    public void A_player_without_a_clip_never_becomes_prepared()
    {
        _player.Prepare();
        _player.Play();
        _t.Run.Frames(5);
        Assert.False(_player.isPrepared);
        Assert.False(_player.isPlaying);
        Assert.Null(_player.texture);
    }

    [Fact]
    public void Stop_rewinds_releases_and_silences_the_sound()
    {
        var audio = _t.Host.GetSystem<AudioSystem>()!;
        _player.clip = Clip(new AudioClip("intro/sound", "", 0.5f, 1, 22050));
        _player.Play();
        _t.Run.Frames(3);
        // The voice is tied to its player by id. The reference is kept because the voice is
        // inspected again after Stop.
        var v = Assert.Single(audio.Voices);
        Assert.Equal(_player.id, v.sourceId);
        Assert.Equal(VoiceState.Playing, v.state);
        _player.Stop();
        Assert.False(_player.isPrepared);
        Assert.Equal(0, _player.time);
        // Stop resets the player at once, but the voice shows its stop only after the audio system
        // has run a frame.
        _t.Run.Frame();
        Assert.True(v.stoppedThisFrame);
    }

    [Fact]
    public void Pause_holds_the_frame()
    {
        _player.clip = Clip();
        _player.Play();
        _t.Run.Frames(3);
        _player.Pause();
        long f = _player.frame;
        _t.Run.Frames(4);
        Assert.Equal(f, _player.frame);
        Assert.True(_player.isPaused);
        _player.Play();
        _t.Run.Frame();
        // Resuming goes on from the held frame, without a rewind or a second preparing step.
        Assert.Equal(f + 1, _player.frame);
    }
}
