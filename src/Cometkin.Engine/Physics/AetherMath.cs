using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Cometkin.Engine;

/// <summary>Conversions between the engine's vectors and the physics library's.</summary>
internal static class AetherMath
{
    public static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToNumerics(this AVector2 v) => new(v.X, v.Y);

    public const float DegToRad = MathF.PI / 180f;
    public const float RadToDeg = 180f / MathF.PI;

    /// <summary>The z rotation of a transform in degrees.</summary>
    public static float ZDegrees(Transform t) => Rotation.ToEuler(t.rotation).Z;

    public static Vector2 Rotate(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>Wraps an angle difference into [-180, 180).</summary>
    public static float DeltaDegrees(float a, float b)
    {
        float d = (a - b) % 360f;
        if (d < -180f) d += 360f;
        else if (d >= 180f) d -= 360f;
        return d;
    }
}
