namespace Cometkin.Tests.Play.Objects;

/// <summary>A tap object that counts the steps of its press reaction as the base runs them.</summary>
public sealed class CountingTap : TapObj
{
    public int sounds, particles, anims;

    protected override void DoSound() { sounds++; base.DoSound(); }
    protected override void DoParticle() { particles++; base.DoParticle(); }
    protected override void DoAnim() { anims++; base.DoAnim(); }
}
