using System.Numerics;

namespace Cometkin.Engine.Tests.Maths;

public sealed class RotationTests
{
    [Fact]
    public void The_z_angle_alone_is_the_z_of_the_full_decomposition_bit_for_bit()
    {
        var random = new Random(360);
        var cases = new List<Quaternion>();
        // Turns about z only, on a fine grid, near the wrap at 0/360 and at the half turn.
        for (int i = 0; i <= 7200; i++) cases.Add(Rotation.Euler(0, 0, i * 0.05f - 0.005f));
        foreach (float z in new[] { 0f, -0f, 1e-6f, -1e-6f, 1e-3f, -1e-3f, 359.9995f, 359.9999f, 360f, 360.0001f, 180f, -180f, 720f, -359.9996f })
            cases.Add(Rotation.Euler(0, 0, z));
        // Composed turns (a parent turned one way, a child the other), unnormalised, and with x and y parts near the pole.
        for (int i = 0; i < 3000; i++)
        {
            var q = Rotation.Euler(0, 0, random.NextSingle() * 720f - 360f) * Rotation.Euler(0, 0, random.NextSingle() * 720f - 360f);
            cases.Add(q);
            cases.Add(q * (0.5f + random.NextSingle() * 2f));
            cases.Add(Rotation.Euler(random.NextSingle() * 360f, random.NextSingle() * 360f, random.NextSingle() * 360f));
        }
        foreach (float x in new[] { 89.99f, 90f, 90.01f, 270f, -90f })
            cases.Add(Rotation.Euler(x, 12f, 34f));
        cases.Add(Quaternion.Identity);
        cases.Add(new Quaternion(0, 0, -1, 0));
        cases.Add(new Quaternion(0, 0, 0, -1));

        foreach (var q in cases)
        {
            float expected = Rotation.ToEuler(q).Z, got = Rotation.ToEulerZ(q);
            Assert.True(BitConverter.SingleToInt32Bits(expected) == BitConverter.SingleToInt32Bits(got),
                $"{q}: {expected:R} against {got:R}");
        }
    }
}
