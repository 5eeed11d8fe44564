/*
 * Checks QfSoundManager on a headless host: one looping music channel, a growing list of effect
 * channels, and positioned sounds played on pooled objects. The constructor builds a scene with
 * one manager and runs a frame, after which the static Instance is ready for the tests. Tests
 * start sounds, let simulated time pass and then read the audio sources. An effect channel is
 * reused once it is not playing, and a routine started with each effect clears the channel's clip
 * when the clip's time is up, so many expectations follow from clip lengths and elapsed seconds.
 */
using System.Numerics;
using Cometkin.Engine;
using Cometkin.Tests.Play;
using Cometkin.Tests.Support;
using QfPoolManager;
using Quillfen.Util;

namespace Cometkin.Tests.World.Pool;

[Collection(PlayStatics.Collection)]
public sealed class QfSoundManagerTests : IDisposable
{
    private readonly GameTestHost _t;
    private readonly QfSoundManager _sound;
    /// <summary>
    /// Lasts 0.5 s, so the 0.6 s waits below let it finish, while the 2 s clip would still be
    /// playing.
    /// </summary>
    private readonly AudioClip _click = new("click", "", 0.5f, 1, 22050);
    private readonly AudioClip _long = new("long", "", 2f, 1, 22050);

    /// <summary>
    /// Capture is turned on before any sound plays, because two tests read the trace. The static
    /// objectPool is replaced each time so that no copies carry over from an earlier test.
    /// </summary>
    public QfSoundManagerTests()
    {
        _t = new GameTestHost();
        _t.Host.Trace.Capture = true;
        QfSoundManager.objectPool = new PooledCopies();
        _t.Scene(_ => new SceneObject("Sound").AddComponent<QfSoundManager>());
        _t.Host.Scenes.Register("Next", _ => { });
        _t.Run.Frame();
        _sound = QfSoundManager.Instance!;
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The music channel is the first source on the manager's object and the only one there before
    /// an effect plays.
    /// </summary>
    private AudioSource Music => _sound.GetComponents<AudioSource>()[0];

    private AudioClip Load(string path) => _t.Host.Resources.Load<AudioClip>(path)!;

    [Fact]
    public void The_first_manager_registers_with_a_music_channel_survives_loads_and_a_second_stays_idle()
    {
        Assert.NotNull(_sound);
        Assert.Single(_sound.GetComponents<AudioSource>());
        Assert.Empty(_sound.effectSounds);

        // A later manager must neither take over Instance nor add a music source; the frame gives
        // it the chance to do so.
        var second = new SceneObject("Sound 2").AddComponent<QfSoundManager>();
        _t.Run.Frame();
        Assert.Same(_sound, QfSoundManager.Instance);
        Assert.Empty(second.GetComponents<AudioSource>());

        // Music is started before the load so that the check covers uninterrupted playback as well
        // as the manager's survival.
        _sound.PlayBGM(Load("Sounds/BGM/bgm_main"), 0.25f);
        _t.Run.Load("Next");
        _t.Run.Frame();
        Assert.False(_sound.IsDestroyed);
        Assert.True(Music.isPlaying);
    }

    [Fact]
    public void Overlapping_effects_add_channels_and_finished_ones_are_reused_from_the_first()
    {
        _sound.PlaySound(_click, 1f);
        _t.Run.Seconds(0.6f);
        Assert.Single(_sound.effectSounds);
        var first = _sound.effectSounds[0];
        Assert.Null(first.clip);

        // No time passes between the calls: the first takes the idle channel, and the other two
        // find all channels busy and add one each, making 3.
        for (int i = 0; i < 3; i++) _sound.PlaySound(_click, 1f);
        Assert.Equal(3, _sound.effectSounds.Count);
        Assert.Same(first, _sound.effectSounds[0]);
        Assert.All(_sound.effectSounds, c => Assert.True(c.isPlaying));
        Assert.All(_sound.effectSounds, c => Assert.Same(_click, c.clip));

        _t.Run.Seconds(0.6f);
        Assert.All(_sound.effectSounds, c => Assert.False(c.isPlaying));
        Assert.All(_sound.effectSounds, c => Assert.Null(c.clip));
        // All three are free now, and the search runs from the start of the list, so the channel
        // at index 0 is taken.
        _sound.PlaySound(_long, 1f);
        Assert.Equal(3, _sound.effectSounds.Count);
        Assert.Same(_long, first.clip);
        Assert.True(first.isPlaying);
    }

    [Fact]
    public void A_sound_by_path_plays_at_the_asked_volume_on_a_new_channel_and_on_a_reused_one()
    {
        _sound.PlaySound("Sounds/btn", 0.7f);
        var channel = Assert.Single(_sound.effectSounds);
        Assert.Equal("btn", channel.clip!.name);
        Assert.Equal(0.7f, channel.volume);
        Assert.True(channel.isPlaying);

        _t.Run.Seconds(channel.clip.length + 0.1f);
        // Leaves the reused channel at volume 0.2, so the 0.7 expected afterwards must have been
        // set again by the call with a path.
        _sound.PlaySound(_click, 0.2f);
        _t.Run.Seconds(0.6f);
        _sound.PlaySound("Sounds/btn", 0.7f);
        Assert.Single(_sound.effectSounds);
        Assert.Equal(0.7f, channel.volume);
        Assert.Equal("btn", channel.clip!.name);
        Assert.Contains(_t.Host.Trace.Of(TraceEvents.Sound), r => r["clip"] == "btn");
    }

    [Fact]
    public void Missing_sounds_play_nothing_and_a_missing_path_is_logged_by_the_loader()
    {
        // The cast selects the overload taking a clip; a bare null would be ambiguous with the one
        // taking a path.
        _sound.PlaySound((AudioClip?)null, 1f);
        _sound.PlaySound("Sounds/nothing_here", 1f);
        Assert.Empty(_sound.effectSounds);
        Assert.True(_t.Log.Contains("Sounds/nothing_here 이(가) 존재하지 않습니다."));
        Assert.Null(_sound.Play3D(null, Vector3.Zero, false));
        Assert.Empty(PoolManager.Pools);
    }

    [Fact]
    public void A_paused_channel_is_free_for_the_next_effect_and_the_old_routine_still_clears_it()
    {
        _sound.PlaySound(_click, 1f);
        var channel = _sound.effectSounds[0];
        _t.Run.Seconds(0.2f);
        _sound.PauseSound(_click);
        Assert.False(channel.isPlaying);
        Assert.Same(_click, channel.clip);

        _sound.PlaySound(_long, 1f);
        Assert.Single(_sound.effectSounds);
        Assert.Same(_long, channel.clip);
        // The click's routine started at 0 and ends at 0.5 s. At 0.2 + 0.35 = 0.55 s it has
        // cleared the channel, although the long clip put there in the meantime has most of its 2
        // s left: the routine acts on the channel, not on the clip.
        _t.Run.Seconds(0.35f);
        Assert.Null(channel.clip);
        Assert.False(channel.isPlaying);
    }

    [Fact]
    public void Stopping_and_resuming_effects_by_clip()
    {
        _sound.PlaySound(_long, 1f);
        _sound.PlaySound(_click, 1f);
        _sound.PauseSound(_long);
        var longChannel = _sound.effectSounds[0];
        Assert.False(longChannel.isPlaying);
        // Despite its name, ResumeBGM also finds effect channels by their clip. No time has run
        // since the start, so the position is still 0.
        _sound.ResumeBGM(_long);
        Assert.True(longChannel.isPlaying);
        Assert.Equal(0f, longChannel.time);

        // Stopping clears the clip, whereas pausing keeps it so that the channel can be found and
        // resumed.
        _sound.StopSound(_long);
        Assert.Null(longChannel.clip);
        Assert.False(longChannel.isPlaying);
        Assert.True(_sound.effectSounds[1].isPlaying);
    }

    [Fact]
    public void Music_stopped_and_played_again_restarts_from_its_start_at_the_new_volume()
    {
        var bgm = Load("Sounds/BGM/bgm_main");
        _sound.PlayBGM(bgm, 1f);
        Assert.Equal("bgm_main", _sound.GetNameBGM());
        Assert.True(Music.loop);
        _t.Run.Seconds(1f);
        Assert.True(Music.time > 0.9f);

        _sound.StopBGM();
        Assert.False(Music.isPlaying);
        // The overload without a clip depends on StopBGM leaving the old one on the channel.
        _sound.PlayBGM(0.25f);
        Assert.True(Music.isPlaying);
        Assert.Equal(0f, Music.time);
        Assert.Equal(0.25f, Music.volume);
        Assert.Same(bgm, Music.clip);

        _sound.PauseBGM();
        Assert.False(Music.isPlaying);
        _sound.PlayBGM(Load("Sounds/BGM/bgm_play"), 0.5f);
        Assert.Equal("bgm_play", _sound.GetNameBGM());
        _t.Run.Seconds(33f);
        Assert.True(Music.isPlaying);
    }

    [Fact]
    public void Stopping_all_effects_cancels_their_routines_and_clears_clips_while_stopping_all_keeps_clips()
    {
        // Routines already running on the host are counted first, so the checks below see only
        // those the effects add.
        int baseline = _t.Host.RunningRoutines;
        _sound.PlayBGM(_long, 1f);
        _sound.PlaySound(_click, 1f);
        _sound.PlaySound(_long, 1f);
        _sound.StopAllSound();
        Assert.False(Music.isPlaying);
        Assert.All(_sound.effectSounds, c => Assert.False(c.isPlaying));
        Assert.All(_sound.effectSounds, c => Assert.NotNull(c.clip));
        // StopAllSound silences the channels but leaves the routines waiting: one for each of the
        // two effects, none for the music.
        Assert.Equal(baseline + 2, _t.Host.RunningRoutines);

        _sound.PlaySound(_click, 1f);
        // This call cancels the third effect's routine and the two left waiting, then clears the
        // effect clips; the music channel keeps its clip.
        _sound.StopAllEffectSound();
        _t.Run.Frame();
        Assert.Equal(baseline, _t.Host.RunningRoutines);
        Assert.All(_sound.effectSounds, c => Assert.Null(c.clip));
        Assert.All(_sound.effectSounds, c => Assert.False(c.isPlaying));
        Assert.Same(_long, Music.clip);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Muting_follows_the_flag_on_every_channel(bool isMute)
    {
        _sound.PlaySound(_click, 1f);
        _sound.PlaySound(_click, 1f);
        // Sets the opposite first, so the final state must come from the second call and not from
        // a default.
        _sound.MuteAllSound(!isMute);
        _sound.MuteAllSound(isMute);
        Assert.Equal(isMute, Music.mute);
        Assert.All(_sound.effectSounds, c => Assert.Equal(isMute, c.mute));
    }

    [Fact]
    public void Positioned_sounds_come_from_the_pool_each_with_its_clip_and_the_fixed_settings()
    {
        var star = Load("Sounds/star");
        var btn = Load("Sounds/btn");
        var a = _sound.Play3D(star, new Vector3(2, 3, 0), false)!;
        var b = _sound.Play3D(btn, new Vector3(-4, 0, 0), true)!;

        Assert.NotSame(a, b);
        Assert.Equal(new Vector3(2, 3, 0), a.transform.position);
        foreach (var (obj, clip, loop) in new[] { (a, star, false), (b, btn, true) })
        {
            var src = obj.GetComponent<AudioSource>()!;
            Assert.Same(clip, src.clip);
            Assert.Equal(loop, src.loop);
            Assert.True(src.isPlaying);
            Assert.Equal(AudioRolloffMode.Linear, src.rolloffMode);
            Assert.Equal(1f, src.spatialBlend);
            Assert.Equal(0f, src.dopplerLevel);
            Assert.Equal(360f, src.spread);
            Assert.Equal(5f, src.minDistance);
            Assert.Equal(20f, src.maxDistance);
            Assert.NotNull(PoolManager.GetPool(obj));
        }
        // Both copies come from one pool. Its template carries the name of the clip played last,
        // while each copy keeps its own clip.
        var template = Assert.Single(PoolManager.Pools.Keys);
        Assert.Equal("btn", template.name);
        Assert.Equal(1, _t.Host.Trace.Of(TraceEvents.Sound).Count(r => r["clip"] == "star"));

        _sound.RemoveOneShotClip(star);
        _t.Run.Load("Next");
        _t.Run.Frame();
        Assert.False(template.IsDestroyed);
    }
}
