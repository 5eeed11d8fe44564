// Stand-ins for UI, media and physics components being written in other areas; delete this file when they arrive.
namespace Cometkin.Engine
{
    public class RectTransform : Component { }
    public class Image : Component { }
    public class Text : Component { }
    public class Button : Component { }
    public class Toggle : Component { }
    public class VideoPlayer : Component { }
    public class Animator : Component { }
    public class Collider2D : Component { }
}
