using System.Numerics;

namespace Cometkin.Engine;

/// <summary>
/// A camera's world-to-screen mapping taken once, for mapping many points in one frame: the same float operations
/// as <see cref="Camera.WorldToScreenPoint"/> (so the same results, bit for bit) with the camera's axes, size and
/// pixel rectangle read once. Stale as soon as the camera, its transform or the screen changes.
/// </summary>
public readonly struct ScreenMapping
{
    private readonly Vector3 _position;
    private readonly Vector3 _right;
    private readonly Vector3 _up;
    private readonly Vector3 _forward;
    private readonly float _width;
    private readonly float _height;
    private readonly float _twiceWidth;
    private readonly float _twiceHeight;
    private readonly Rect _pixels;

    public ScreenMapping(Camera camera)
    {
        var t = camera.transform;
        _position = t.position;
        _right = t.right;
        _up = t.up;
        _forward = t.forward;
        _height = camera.orthographicSize;
        _width = _height * camera.aspect;
        _twiceWidth = 2f * _width;
        _twiceHeight = 2f * _height;
        _pixels = camera.pixelRect;
    }

    /// <summary>As <see cref="Camera.WorldToScreenPoint"/>.</summary>
    public Vector3 WorldToScreenPoint(Vector3 p)
    {
        var d = p - _position;
        float vx = _width > 0f ? Vector3.Dot(d, _right) / _twiceWidth + 0.5f : 0.5f;
        float vy = _height > 0f ? Vector3.Dot(d, _up) / _twiceHeight + 0.5f : 0.5f;
        return new Vector3(_pixels.x + vx * _pixels.width, _pixels.y + vy * _pixels.height, Vector3.Dot(d, _forward));
    }

    /// <summary>The x and y of <see cref="WorldToScreenPoint"/>, without the depth.</summary>
    public Vector2 WorldToScreenXY(Vector3 p)
    {
        var d = p - _position;
        float vx = _width > 0f ? Vector3.Dot(d, _right) / _twiceWidth + 0.5f : 0.5f;
        float vy = _height > 0f ? Vector3.Dot(d, _up) / _twiceHeight + 0.5f : 0.5f;
        return new Vector2(_pixels.x + vx * _pixels.width, _pixels.y + vy * _pixels.height);
    }
}
