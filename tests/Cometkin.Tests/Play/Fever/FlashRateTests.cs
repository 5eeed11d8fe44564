/*
 * Reads the animation clips of the front views, the friends and the play canvas and measures how
 * fast they change, without playing them. Controllers supplies the sources, the test collects the
 * times of sprite swaps and of turns in colour curves, and AssertRate checks each list by itself.
 * Changes in different tracks are not added together.
 */
using Cometkin.Engine;

namespace Cometkin.Tests.Play.Fever;

/// <summary>No element of play may flash more than three times a second.</summary>
public class FlashRateTests
{
    private const int MaxChangesPerSecond = 6; // three flashes: on and off again, three times

    public static IEnumerable<object[]> Controllers()
    {
        foreach (var code in WorldCodes.All) yield return new object[] { FrontViewInstaller.PathFor(code) };
        foreach (var name in FriendInstaller.Names) yield return new object[] { FriendInstaller.Folder + "/" + name };
        yield return new object[] { "UICanvas" };
    }

    [Theory]
    [MemberData(nameof(Controllers))]
    public void Sprite_swaps_and_colour_pulses_stay_at_three_flashes_a_second_or_fewer(string source)
    {
        using var t = PlayKit.NewHost();
        var animators = new List<Animator>();
        if (source == "UICanvas")
        {
            // The canvas is built into a scene, while the other sources are read straight from
            // their templates.
            PlayKit.CameraScene(t, "Lab", canvas: true);
            SceneObject.Find("UICanvas")!.GetComponentsInChildren(animators, includeInactive: true);
        }
        else t.Host.Templates.Get(source)!.GetComponentsInChildren(animators, includeInactive: true);
        // Without this, a source with no animators would pass with nothing checked.
        Assert.NotEmpty(animators);

        foreach (var a in animators)
            foreach (var state in a.controller!.states)
            {
                var clip = state.clip;
                if (clip == null) continue;
                foreach (var track in clip.spriteTracks)
                {
                    var times = new List<float>();
                    for (int i = 1; i < track.keys.Length; i++)
                        if (!ReferenceEquals(track.keys[i].sprite, track.keys[i - 1].sprite)) times.Add(track.keys[i].time);
                    // When a looping clip ends on another sprite than it starts with, the jump
                    // back is a swap too, and it falls at the clip's end.
                    if (clip.isLooping && track.keys.Length > 1 && !ReferenceEquals(track.keys[0].sprite, track.keys[^1].sprite))
                        times.Add(clip.length);
                    AssertRate(times, clip, state.name);
                }
                foreach (var curve in clip.curves)
                {
                    // Relies on the order of the enum: properties before ColorR are skipped.
                    if (curve.property < AnimatedProperty.ColorR) continue;
                    var keys = curve.curve.keys;
                    var turns = new List<float>();
                    // A turn is a key where the value stops rising and falls, or the reverse.
                    // Values 0, 1, 0 give one turn, at the middle key.
                    for (int i = 1; i + 1 < keys.Length; i++)
                        if (MathF.Sign(keys[i].value - keys[i - 1].value) * MathF.Sign(keys[i + 1].value - keys[i].value) < 0) turns.Add(keys[i].time);
                    AssertRate(turns, clip, state.name);
                }
            }
    }

    private static void AssertRate(List<float> times, AnimationClip clip, string state)
    {
        // With a looping clip the changes of the next pass follow on.
        var all = new List<float>(times);
        if (clip.isLooping) foreach (var x in times) all.Add(x + clip.length);
        all.Sort();
        for (int i = 0; i < all.Count; i++)
        {
            int inWindow = 0;
            // The window excludes its end: with changes at 0, 0.5 and 1.0 seconds, the window from
            // 0 holds two.
            for (int j = i; j < all.Count && all[j] < all[i] + 1f; j++) inWindow++;
            Assert.True(inWindow <= MaxChangesPerSecond, $"{clip.name} ({state}) changes {inWindow} times within a second");
        }
    }
}
