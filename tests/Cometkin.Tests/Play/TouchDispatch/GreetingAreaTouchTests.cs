/*
 * Checks that a trigger ring on the "HelloTrigger" layer does not keep a finger from the view
 * area. The constructor defines the layer through the rig's content, hangs the ring on the planet
 * and runs a frame before the test touches anything.
 */
using System.Numerics;
using Cometkin.Engine;

namespace Cometkin.Tests.Play.TouchDispatch;

/// <summary>A finger inside a friend's greeting area (but off the friend) is on empty space and steers the player.</summary>
[Collection(PlayStatics.Collection)]
public sealed class GreetingAreaTouchTests : IDisposable
{
    private readonly TouchRig _r;

    public GreetingAreaTouchTests()
    {
        _r = new TouchRig(content: host => host.Layers.Define(11, "HelloTrigger"));
        var area = new SceneObject("HelloArea") { layer = 11 };
        area.transform.SetParent(_r.Planet.transform, worldPositionStays: false);
        var ring = area.AddComponent<CircleCollider2D>();
        ring.radius = 3f;
        ring.isTrigger = true;
        _r.Frame();
    }

    public void Dispose() => _r.Dispose();

    [Fact]
    public void The_area_is_passed_through_to_the_view_area_and_the_friend_itself_still_takes_its_touch()
    {
        // Two units from the centre is inside the ring of radius 3 but off the planet, so the
        // player gets the press.
        var insideAreaOnly = TouchRig.PlanetAt + new Vector2(2f, 0f);
        _r.Down(0, insideAreaOnly);
        _r.Frame();
        Assert.Equal(1, _r.Player!.downs);
        Assert.Equal(0, _r.Planet.downs);
        _r.Up(0);
        _r.Frames(2);

        _r.Down(1, TouchRig.PlanetAt);
        _r.Frame();
        Assert.Equal(1, _r.Planet.downs);
    }
}
