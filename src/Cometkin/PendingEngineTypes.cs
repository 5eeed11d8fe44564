// Stand-ins for engine types that are being written in other areas. Delete this file when they are merged.
#pragma warning disable CA1050, CS1591

namespace Cometkin.Engine
{
    public class Rigidbody2D : Component { }
    /// <summary>
    /// Abstract, so only a concrete shape such as the box or circle can be created, while a
    /// variable of this type holds either.
    /// </summary>
    public abstract class Collider2D : Component { }
    public class BoxCollider2D : Collider2D { }
    public class CircleCollider2D : Collider2D { }
    /// <summary>
    /// As a struct it is never null itself; in a default value collider is null, so test that
    /// before using it.
    /// </summary>
    public struct RaycastHit2D { public Collider2D? collider; }
    public static class Physics2D { }
    public class Camera : Component { }
    public class SpriteRenderer : Component { }
    public class ParticleSystem : Component { }
    public class Light2D : Component { }
    public class Animator : Component { }
    /// <summary>
    /// Not a Component, unlike Animator.
    /// </summary>
    public class AnimatorController { }
    public class AudioSource : Component { }
    public class VideoPlayer : Component { }
    public class Canvas : Component { }
    public class Image : Component { }
    public class Text : Component { }
    public class Button : Component { }
    public class Tween { }
    public class Shader { }
    public class Material { }
    /// <summary>
    /// Has no members, so implementing it only marks a type.
    /// </summary>
    public interface ITouchable { }
}
