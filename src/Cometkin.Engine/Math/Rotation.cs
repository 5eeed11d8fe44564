using System.Numerics;

namespace Cometkin.Engine;

/// <summary>Euler angles in degrees, applied Z first, then X, then Y (the usual game-engine order).</summary>
public static class Rotation
{
    public static Quaternion Euler(float x, float y, float z)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Mathf.Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Mathf.Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Mathf.Deg2Rad);
        return Quaternion.Normalize(qy * qx * qz);
    }

    public static Quaternion Euler(Vector3 e) => Euler(e.X, e.Y, e.Z);

    /// <summary>Decomposes a rotation into Euler degrees in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Rotation matrix entries for q; our order is R = Ry * Rx * Rz.
        float xx = q.X * q.X, yy = q.Y * q.Y, zz = q.Z * q.Z;
        float xy = q.X * q.Y, xz = q.X * q.Z, yz = q.Y * q.Z;
        float wx = q.W * q.X, wy = q.W * q.Y, wz = q.W * q.Z;
        float m12 = 2f * (yz - wx); // row 1 (y), column 2 (z)
        float sinX = Mathf.Clamp(-m12, -1f, 1f);
        float x = MathF.Asin(sinX);
        float y, z;
        if (MathF.Abs(sinX) < 0.9999f)
        {
            y = MathF.Atan2(2f * (xz + wy), 1f - 2f * (xx + yy));
            z = MathF.Atan2(2f * (xy + wz), 1f - 2f * (xx + zz));
        }
        else
        {
            y = MathF.Atan2(-2f * (xz - wy), 1f - 2f * (yy + zz));
            z = 0f;
        }
        return new Vector3(Wrap(x * Mathf.Rad2Deg), Wrap(y * Mathf.Rad2Deg), Wrap(z * Mathf.Rad2Deg));
    }

    /// <summary>
    /// The z of <see cref="ToEuler"/> alone, the same value bit for bit, without working out x and y (the angle
    /// of a sprite turned on screen).
    /// </summary>
    public static float ToEulerZ(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float xx = q.X * q.X, zz = q.Z * q.Z;
        float xy = q.X * q.Y, yz = q.Y * q.Z;
        float wx = q.W * q.X, wz = q.W * q.Z;
        float m12 = 2f * (yz - wx);
        float sinX = Mathf.Clamp(-m12, -1f, 1f);
        if (!(MathF.Abs(sinX) < 0.9999f)) return Wrap(0f * Mathf.Rad2Deg);
        float z = MathF.Atan2(2f * (xy + wz), 1f - 2f * (xx + zz));
        return Wrap(z * Mathf.Rad2Deg);
    }

    private static float Wrap(float deg)
    {
        deg %= 360f;
        if (deg < 0f) deg += 360f;
        if (deg >= 359.9995f) deg = 0f;
        return deg;
    }
}
