using Cometkin.Engine;

/// <summary>Plays a prop's sparkle burst; its tap animation calls <see cref="Sparkle"/> as an event.</summary>
public sealed class TapSparkle : Component
{
    public ParticleSystem? sparkle;

    /// <summary>Animation event: one burst of sparkles (and the ring under it).</summary>
    public void Sparkle()
    {
        sparkle?.Play();
    }
}
