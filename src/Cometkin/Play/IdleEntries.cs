using Cometkin.Engine;

/// <summary>
/// When friends' looping idle sounds may enter: not with the sounds of their arrival (the play scene's music and the
/// character's hello, or the other friends of a group) but a little later and one after another.
/// </summary>
internal static class IdleEntries
{
    /// <summary>Seconds from a friend's first frame to its idle sound, at the soonest.</summary>
    public const float FirstDelay = 0.8f;

    /// <summary>Seconds between two idle sounds entering.</summary>
    public const float Gap = 0.6f;

    private sealed class Statics
    {
        public float nextEntry = float.NegativeInfinity;
    }

    private static readonly HostLocal<Statics> s = new();

    /// <summary>The wait, from game time <paramref name="now"/>, before the next idle sound enters; books that entry.</summary>
    public static float DelayFrom(float now)
    {
        var st = s.Value;
        float at = MathF.Max(now + FirstDelay, st.nextEntry);
        st.nextEntry = at + Gap;
        return at - now;
    }
}
