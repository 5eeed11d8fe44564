/*
 * Checks how the audio system starts, times, mixes and retires voices, without listening to any
 * sound. The constructor builds a scene with one speaker that stays quiet until a test plays it,
 * and fixes the frame at 0.1 s, so frame counts translate directly into clip time. Tests act on
 * the source, step frames, and then read the source's state or the system's Voices. A voice
 * changes only as frames run, so most checks on Voices need at least one frame after the play
 * call.
 */
using System.Numerics;

namespace Cometkin.Engine.Tests.Audio;

public sealed class AudioSystemTests : IDisposable
{
    private readonly TestHost _t = new();
    private AudioSource _src = null!;

    public AudioSystemTests()
    {
        _t.Run.FrameTime = 0.1f;
        _t.Scene(_ =>
        {
            var go = new SceneObject("speaker");
            _src = go.AddComponent<AudioSource>();
            _src.playOnAwake = false;
        });
    }

    public void Dispose() => _t.Dispose();

    private AudioSystem Audio => _t.Host.GetSystem<AudioSystem>()!;

    /// <summary>
    /// Timing tests need only the length; it decides when the clip ends.
    /// </summary>
    private static AudioClip Clip(float length, string name = "beep") => new(name, "", length, 1, 44100);

    /// <summary>
    /// The frame count is length / pitch / 0.1, rounded up: 1 s at pitch 2 takes 5 frames, and 0.35
    /// s takes 3.5, so the clip ends in the fourth.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1.0f, 10)]
    [InlineData(1.0f, 2.0f, 5)]
    [InlineData(1.0f, 0.5f, 20)]
    [InlineData(0.35f, 1.0f, 4)]
    public void A_clip_plays_for_its_length_over_pitch_of_game_time(float length, float pitch, int frames)
    {
        _src.clip = Clip(length);
        _src.pitch = pitch;
        _src.Play();
        // Checking every frame but the last, and then the last, pins the end to one exact frame.
        for (int i = 0; i < frames - 1; i++)
        {
            _t.Run.Frame();
            Assert.True(_src.isPlaying, $"stopped early after {i + 1} frames");
        }
        _t.Run.Frame();
        Assert.False(_src.isPlaying);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_wraps_its_time()
    {
        _src.clip = Clip(1f);
        _src.loop = true;
        _src.Play();
        _t.Run.Frames(25);
        Assert.True(_src.isPlaying);
        // 25 frames make 2.5 s, which leaves 0.5 s into the third pass of a 1 s clip.
        Assert.Equal(0.5f, _src.time, 3);
    }

    /// <summary>
    /// A null clip and a clip of length zero are treated alike, by Play and by PlayOneShot.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_or_empty_clip_plays_nothing(bool empty)
    {
        _src.clip = empty ? Clip(0f) : null;
        _src.Play();
        _src.PlayOneShot(empty ? Clip(0f) : null);
        _t.Run.Frame();
        Assert.False(_src.isPlaying);
        Assert.Empty(Audio.Voices);
    }

    [Fact]
    public void Voices_show_their_start_and_stop_once_then_leave_and_the_trace_names_the_clip()
    {
        // At 0.2 s the clip lasts two frames. The first shows the start, the second shows the stop
        // with the voice still listed, and the third no longer lists it, so a reader of Voices
        // sees each change once.
        _src.clip = Clip(0.2f, "btn");
        _src.Play();
        _t.Run.Frame();
        var v = Assert.Single(Audio.Voices);
        Assert.True(v.startedThisFrame);
        Assert.Equal("btn", v.clip.name);
        Assert.Equal(_src.id, v.sourceId);
        _t.Run.Frame();
        Assert.False(v.startedThisFrame);
        Assert.True(v.stoppedThisFrame);
        Assert.Equal(VoiceState.Stopped, v.state);
        _t.Run.Frame();
        Assert.Empty(Audio.Voices);
        var rec = Assert.Single(_t.Host.Trace.Of(TraceEvents.Sound));
        Assert.Equal("btn", rec["clip"]);
    }

    [Fact]
    public void One_shots_overlap_and_their_voices_are_reused_once_finished()
    {
        _src.volume = 0.5f;
        _src.PlayOneShot(Clip(0.3f), 0.7f);
        _src.PlayOneShot(Clip(0.3f), 1f);
        _t.Run.Frame();
        Assert.Equal(2, Audio.Voices.Count);
        // The scale given to PlayOneShot multiplies the source's volume: 0.5 * 0.7 = 0.35.
        Assert.Equal(0.35f, Audio.Voices[0].volume, 4);
        Assert.True(_src.isPlaying);
        var first = Audio.Voices[0];
        var second = Audio.Voices[1];
        // The ids are copied now because a reused voice object carries a new id later.
        int firstId = first.voiceId, secondId = second.voiceId;
        // Three frames play out the 0.3 s clips; the rest give the stopped voices time to leave
        // the list.
        _t.Run.Frames(5);
        Assert.Empty(Audio.Voices);
        Assert.False(_src.isPlaying);
        _src.PlayOneShot(Clip(0.3f));
        _t.Run.Frame();
        var again = Assert.Single(Audio.Voices);
        // Either object may come back, so the test does not fix which one. The new id is what
        // tells a holder of the old voice that this is another sound.
        Assert.True(ReferenceEquals(first, again) || ReferenceEquals(second, again), "a finished voice was not reused");
        Assert.NotEqual(firstId, again.voiceId);
        Assert.NotEqual(secondId, again.voiceId);
    }

    // A fever's fanfare and cheers over the music and the idle loops: the most sounds at once happen mid-play, and
    // the first time they do must not make voices in that frame.
    [Fact]
    public void The_first_time_many_sounds_overlap_no_voice_is_made()
    {
        // Clips and their names are made before the count starts, so that only the playing is
        // measured.
        var clips = Enumerable.Range(0, 16).Select(i => Clip(1f, "c" + i)).ToArray();
        _t.Host.Trace.Capture = false; // the test host keeps trace records; the game does not
        _src.PlayOneShot(clips[0]);
        _t.Run.Frame(); // the path of one play is warm; sixteen at once are new
        // The counter covers this thread only, so tests running in parallel on other threads do
        // not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var c in clips) _src.PlayOneShot(c);
        _t.Run.Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(17, Audio.PlayingCount); // the first still plays beside them
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_goes_on()
    {
        _src.clip = Clip(1f);
        _src.Play();
        _t.Run.Frames(3);
        _src.Pause();
        _t.Run.Frames(10);
        Assert.False(_src.isPlaying);
        Assert.Equal(0.3f, _src.time, 3);
        _src.UnPause();
        // Playing resumes from 0.3 s: six frames reach 0.9 s and the seventh reaches the end. Had
        // the pause let time run, the clip would have ended long before.
        _t.Run.Frames(6);
        Assert.True(_src.isPlaying);
        _t.Run.Frame();
        Assert.False(_src.isPlaying);
    }

    [Fact]
    public void Mute_keeps_time_running_at_volume_zero()
    {
        _src.clip = Clip(1f);
        _src.mute = true;
        _src.Play();
        _t.Run.Frames(2);
        Assert.True(_src.isPlaying);
        // The voice stays in the list with volume 0, so unmuting can pick the sound up at the
        // right place.
        Assert.Equal(0f, Audio.Voices[0].volume);
    }

    /// <summary>
    /// Between the distances of 5 and 20 the level is 1 - (distance - 5) / 15, so 12.5 gives 0.5.
    /// Nearer than 5 it stays at 1 and beyond 20 it is 0. The side does not matter for the level,
    /// only for the sign of the pan.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(12.5f, 0.5f)]
    [InlineData(25f, 0f)]
    [InlineData(-12.5f, 0.5f)]
    public void Positioned_sounds_fade_linearly_between_min_and_max_distance(float x, float expected)
    {
        new SceneObject("ears").AddComponent<AudioListener>();
        _src.spatialBlend = 1f;
        _src.rolloffMode = AudioRolloffMode.Linear;
        _src.minDistance = 5f;
        _src.maxDistance = 20f;
        _src.transform.position = new Vector3(x, 0, 0);
        _src.clip = Clip(2f);
        _src.Play();
        _t.Run.Frame();
        var v = Assert.Single(Audio.Voices);
        Assert.Equal(expected, v.attenuation, 4);
        Assert.Equal(expected, v.volume, 4);
        Assert.Equal(MathF.Sign(x), MathF.Sign(v.pan));
    }

    [Fact]
    public void PlayClipAtPoint_plays_once_and_removes_its_object()
    {
        var go = AudioSource.PlayClipAtPoint(Clip(0.5f), new Vector3(1, 2, 0), 0.8f);
        Assert.NotNull(go);
        _t.Run.Frame();
        Assert.True(go!.GetComponent<AudioSource>()!.isPlaying);
        // The clip ends after five frames; eight in all leave room for its object to be removed.
        _t.Run.Frames(7);
        Assert.True(go.IsDestroyed);
        Assert.Null(AudioSource.PlayClipAtPoint(null, Vector3.Zero));
    }

    [Fact]
    public void Play_on_awake_starts_when_enabled_and_disabling_stops()
    {
        var go = new SceneObject("music");
        // The object is inactive while the clip is assigned, so the clip is already there when
        // activation triggers play on awake.
        go.SetActive(false);
        var src = go.AddComponent<AudioSource>();
        src.clip = Clip(5f);
        go.SetActive(true);
        _t.Run.Frame();
        Assert.True(src.isPlaying);
        go.SetActive(false);
        // No frame runs in between: deactivating must stop the source at once.
        Assert.False(src.isPlaying);
    }
}
