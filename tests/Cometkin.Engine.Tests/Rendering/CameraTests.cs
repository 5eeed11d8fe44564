/*
 * Checks the conversions between world, screen and viewport points, the choice of the main camera,
 * and the copying of image effects. MakeCamera sets the device's screen size and builds a scene
 * with one tagged orthographic camera, and the tests compare its results with positions worked out
 * by hand. Screen points count pixels from the bottom left, viewport points run from 0 to 1, and a
 * screen point's z is the distance in front of the camera.
 */
using System.Numerics;

namespace Cometkin.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The camera's aspect follows from the device's screen size, so width and height are set
    /// before the scene is built. The size is half the height of the view in world units.
    /// </summary>
    private Camera MakeCamera(float size, int width, int height, Vector3 at)
    {
        _t.Host.Device.screenWidth = width;
        _t.Host.Device.screenHeight = height;
        Camera cam = null!;
        _t.Scene(_ =>
        {
            var o = new SceneObject("Main Camera") { tag = Tags.MainCamera };
            o.transform.position = at;
            cam = o.AddComponent<Camera>();
            cam.orthographicSize = size;
        });
        return cam;
    }

    [Theory]
    [InlineData(6f, 1280, 720)]
    [InlineData(6f, 720, 1280)]
    [InlineData(8f, 1280, 720)]
    [InlineData(8f, 1000, 1000)]
    public void Screen_corners_map_to_the_edges_of_the_visible_view(float size, int width, int height)
    {
        // With size 6 on 1280 x 720 the half width is 6 * 1.778 = 10.667, so the view runs from
        // -7.667 to 13.667 in x and from -8 to 4 in y.
        var cam = MakeCamera(size, width, height, new Vector3(3, -2, -10));
        float aspect = (float)width / height;
        Assert.Equal(aspect, cam.aspect, 5);

        // The camera stands at z -10, so a depth of 10 lands on world z 0.
        var bottomLeft = cam.ScreenToWorldPoint(new Vector3(0, 0, 10));
        Assert.Equal(3 - size * aspect, bottomLeft.X, 3);
        Assert.Equal(-2 - size, bottomLeft.Y, 3);
        Assert.Equal(0f, bottomLeft.Z, 3);

        var topRight = cam.ScreenToWorldPoint(new Vector3(width, height, 0));
        Assert.Equal(3 + size * aspect, topRight.X, 3);
        Assert.Equal(-2 + size, topRight.Y, 3);

        var centre = cam.WorldToScreenPoint(new Vector3(3, -2, 0));
        Assert.Equal(width / 2f, centre.X, 2);
        Assert.Equal(height / 2f, centre.Y, 2);
        Assert.Equal(10f, centre.Z, 3);

        // A point off the centre and off the z 0 plane must survive the trip to the screen and
        // back, depth included.
        var world = new Vector3(4.5f, -1.25f, 1f);
        var back = cam.ScreenToWorldPoint(cam.WorldToScreenPoint(world));
        Assert.Equal(world.X, back.X, 3);
        Assert.Equal(world.Y, back.Y, 3);
        Assert.Equal(world.Z, back.Z, 3);

        // The bottom right corner of the view is (1, 0) in viewport terms.
        var vp = cam.WorldToViewportPoint(new Vector3(3 + size * aspect, -2 - size, 0));
        Assert.Equal(1f, vp.X, 4);
        Assert.Equal(0f, vp.Y, 4);
        Assert.Equal(new Vector3(0.25f, 0.75f, 0), cam.ScreenToViewportPoint(new Vector3(width * 0.25f, height * 0.75f, 0)));
        var fromViewport = cam.ViewportToWorldPoint(new Vector3(0.5f, 1f, 0));
        Assert.Equal(-2 + size, fromViewport.Y, 3);

        var view = cam.ViewRect();
        Assert.Equal(2 * size, view.height, 3);
        Assert.Equal(2 * size * aspect, view.width, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(17.5f, 0.25f, 0.5f)]
    [InlineData(-90f, 0f, 1f)]
    public void A_mapping_taken_once_gives_the_cameras_own_screen_points_bit_for_bit(float degrees, float left, float width)
    {
        var cam = MakeCamera(4.3f, 1280, 720, new Vector3(2.7f, -1.3f, -10));
        cam.rect = new Rect(left, 0.1f, width, 0.8f);
        cam.transform.rotation = Rotation.Euler(0, 0, degrees);
        // The viewport rect and the rotation are set before the mapping is made, because it takes
        // the camera's state once and is then used for all the points.
        var mapping = new ScreenMapping(cam);
        // The fixed seed gives the same points on every run, so a failure can be repeated.
        var random = new Random(9);
        for (int i = 0; i < 2000; i++)
        {
            var p = new Vector3(random.NextSingle() * 40f - 20f, random.NextSingle() * 30f - 15f, random.NextSingle() * 6f - 3f);
            var expected = cam.WorldToScreenPoint(p);
            var got = mapping.WorldToScreenPoint(p);
            var xy = mapping.WorldToScreenXY(p);
            // Comparing bits allows no tolerance and even tells 0 from -0, which == would treat as
            // equal.
            Assert.Equal(Bits(expected), Bits(got));
            Assert.Equal((Bits(expected).Item1, Bits(expected).Item2), (BitConverter.SingleToInt32Bits(xy.X), BitConverter.SingleToInt32Bits(xy.Y)));
        }
    }

    static (int, int, int) Bits(Vector3 v) =>
        (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));

    [Fact]
    public void A_viewport_rect_limits_the_camera_to_part_of_the_screen()
    {
        var cam = MakeCamera(5f, 1000, 500, Vector3.Zero);
        // The right half of a 1000 x 500 screen is 500 x 500 pixels, so the aspect is 1. Pixel x
        // 500 is then the left edge of the view, 5 units left of the centre.
        cam.rect = new Rect(0.5f, 0f, 0.5f, 1f);
        Assert.Equal(1f, cam.aspect, 4);
        var left = cam.ScreenToWorldPoint(new Vector3(500, 250, 0));
        Assert.Equal(-5f, left.X, 3);
        Assert.Equal(0f, left.Y, 3);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_main_camera()
    {
        Camera other = null!, main = null!, second = null!;
        _t.Scene(_ =>
        {
            // This camera comes first but has no tag, so being first is not enough.
            other = new SceneObject("Other").AddComponent<Camera>();
            main = new SceneObject("Main") { tag = Tags.MainCamera }.AddComponent<Camera>();
            second = new SceneObject("Second") { tag = Tags.MainCamera }.AddComponent<Camera>();
        });
        Assert.Same(main, Camera.main);
        // A camera drops out when its component is disabled, and also, below, when its object is
        // inactive. With none left the result is null.
        main.enabled = false;
        Assert.Same(second, Camera.main);
        second.sceneObject.SetActive(false);
        Assert.Null(Camera.main);
    }

    [Fact]
    public void Image_effects_are_kept_on_the_camera_and_copied_with_it()
    {
        var cam = MakeCamera(5f, 800, 600, Vector3.Zero);
        cam.imageEffects.Add(new ImageEffect(ImageEffectKind.Blur, 3f));
        var copy = SceneObject.Instantiate(cam.sceneObject).GetComponent<Camera>()!;
        Assert.Single(copy.imageEffects);
        // The copy has effect objects of its own, so changing a strength on one camera leaves the
        // other as it was.
        Assert.NotSame(cam.imageEffects[0], copy.imageEffects[0]);
        Assert.Equal(3f, copy.imageEffects[0].strength);
        Assert.Equal(5f, copy.orthographicSize);
        Assert.False(new ImageEffect(ImageEffectKind.Blur, 0f).IsActive);
    }
}
