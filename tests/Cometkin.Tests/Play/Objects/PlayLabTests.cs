/*
 * Loads the development scene by its path and inspects what is in it: the tagged camera, the
 * trigger box behind the props and the touchable objects. The second test uses the installer's own
 * placement list to pick a point that must hit a prop.
 */
using Cometkin.Engine;

namespace Cometkin.Tests.Play.Objects;

/// <summary>The development scene: camera, view area and a dozen props to play with.</summary>
public sealed class PlayLabTests : IDisposable
{
    private readonly PropRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void PlayLab_sets_up_the_camera_the_view_area_and_the_props()
    {
        _rig.Run.Load(PropPaths.PlayLab);
        _rig.Run.Frames(30);

        var cam = SceneObject.FindWithTag(Tags.MainCamera)!;
        Assert.Equal("Main Camera", cam.name);
        var camera = cam.GetComponent<Camera>()!;
        Assert.Equal(7f, camera.orthographicSize);

        var area = SceneObject.Find("CameraArea")!;
        Assert.Equal(8, area.layer);
        Assert.Equal(5f, area.transform.position.Z, 3);
        var box = area.GetComponent<BoxCollider2D>()!;
        Assert.True(box.isTrigger);
        // Orthographic size is half the view height, so 7 gives 14 units; times the aspect ratio
        // that is the width. The box must cover at least the whole view.
        Assert.True(box.size.Y >= 14f && box.size.X >= 14f * camera.aspect);

        var touchables = SceneObject.FindObjectsOfType<Interactive>();
        Assert.True(touchables.Length >= 12);
        Assert.DoesNotContain(_rig.Game.Log.Lines, l => l.Level >= LogLevel.Error && !l.Text.Contains("Sorting layer"));
    }

    [Fact]
    public void A_point_on_a_prop_finds_the_prop_before_the_view_area()
    {
        _rig.Run.Load(PropPaths.PlayLab);
        _rig.Run.Frames(3);
        var (path, x, y) = PlayLabInstaller.Placements[0];
        var hit = Physics2D.Raycast(new System.Numerics.Vector2(x, y), System.Numerics.Vector2.Zero, 0f);
        Assert.NotNull(hit.collider);
        // Keeps the text after the last slash, as in "prop_07_tv". StartsWith leaves room for a
        // suffix on the copy's name.
        Assert.StartsWith(path[(path.LastIndexOf('/') + 1)..], hit.collider!.sceneObject.name);
    }
}
