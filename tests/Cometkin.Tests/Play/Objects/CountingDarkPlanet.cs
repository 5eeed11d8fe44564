namespace Cometkin.Tests.Play.Objects;

/// <summary>A dark planet that counts the steps of its press reaction.</summary>
public sealed class CountingDarkPlanet : DarkPlanet
{
    public int sounds, particleSteps, anims;

    protected override void DoSound() { sounds++; base.DoSound(); }
    protected override void DoParticle() { particleSteps++; base.DoParticle(); }
    protected override void DoAnim() { anims++; base.DoAnim(); }
}
