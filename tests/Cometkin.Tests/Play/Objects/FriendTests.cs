/*
 * Checks how touchable friends hand a press, a greeting and a fever call on to their parts and to
 * shared flags. Part and BuildMulti assemble objects inside PropRig.Scene, which runs one frame
 * after the build, so first-frame steps are done before a test acts. The tests then call the
 * handlers directly, without touch input, and read the outcome from recorder animators and ban
 * state. Several of the flags are static, which is why every test gets a new PropRig that resets
 * them.
 */
using Cometkin.Engine;

namespace Cometkin.Tests.Play.Objects;

/// <summary>Friends: the greeting and fever triggers, several parts reacting as one, and the fever point.</summary>
public sealed class FriendTests : IDisposable
{
    private readonly PropRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Returns the base type whatever T is, so a caller that needs the derived type has to cast
    /// back, as BuildMulti does.
    /// </summary>
    private static TriggerObj Part<T>(SceneObject o) where T : TriggerObj, new()
    {
        o.AddComponent<CircleCollider2D>();
        o.AddComponent<Animator>().controller = PropRig.Recorder("tap", "hello", "fever", "ready");
        var t = o.AddComponent<T>();
        t.touchBenTime = 0.5f;
        return t;
    }

    private MultiTriggerObj BuildMulti(out TriggerObj a, out TriggerObj b)
    {
        MultiTriggerObj multi = null!;
        // A lambda cannot capture out parameters, so the build fills these locals and they are
        // copied to a and b after Scene returns.
        TriggerObj pa = null!, pb = null!;
        _rig.Scene(() =>
        {
            var root = new SceneObject("friend");
            multi = (MultiTriggerObj)Part<MultiTriggerObj>(root);
            var ca = new SceneObject("partA");
            ca.transform.SetParent(root.transform, false);
            pa = Part<TriggerObj>(ca);
            var cb = new SceneObject("partB");
            cb.transform.SetParent(root.transform, false);
            pb = Part<TriggerObj>(cb);
        });
        a = pa;
        b = pb;
        return multi;
    }

    [Fact]
    public void Multi_part_friend_lists_itself_first_then_its_parts()
    {
        var multi = BuildMulti(out var a, out var b);
        Assert.Equal(new TriggerObj[] { multi, a, b }, multi.triggerObjs);
    }

    [Fact]
    public void One_press_on_a_multi_part_friend_gives_three_reactions_each_with_its_own_ban()
    {
        var multi = BuildMulti(out var a, out var b);
        multi.DoMouseDown();
        foreach (var t in new[] { multi, a, b })
        {
            Assert.True(t.GetAnim()!.GetBool("tap"));
            Assert.False(t.CanInteractive);
        }
        // 0.6 s outlasts the 0.5 s ban that Part sets, so all three accept presses again.
        _rig.Run.Seconds(0.6f);
        Assert.True(a.CanInteractive && b.CanInteractive && multi.CanInteractive);
    }

    [Fact]
    public void Hello_reaches_every_part_and_fever_only_the_parts()
    {
        var multi = BuildMulti(out var a, out var b);
        multi.DoHelloAnim();
        Assert.True(multi.GetAnim()!.GetBool("hello") && a.GetAnim()!.GetBool("hello") && b.GetAnim()!.GetBool("hello"));

        multi.DoFever();
        Assert.False(multi.GetAnim()!.GetBool("fever"));
        Assert.True(a.GetAnim()!.GetBool("fever") && b.GetAnim()!.GetBool("fever"));
        // The rig's reset leaves canHello true, so false here must come from a call made in this
        // test.
        Assert.False(GameManager.canHello);
    }

    [Fact]
    public void Fever_point_of_a_walking_friend_lifts_the_ban_and_lets_the_walkers_go()
    {
        TriggerObj friend = null!;
        _rig.Scene(() =>
        {
            var o = new SceneObject("walker");
            friend = Part<TriggerObj>(o);
            o.AddComponent<AutoMove>();
        });
        // The reset leaves both flags false; without raising them here, the two flag checks below
        // would pass even if IsFeverReady did nothing.
        TouchManager.isTouchBen = true;
        AutoMove.moveStop = true;

        friend.IsFeverReady();

        Assert.False(TouchManager.isTouchBen);
        Assert.False(AutoMove.moveStop);
        Assert.False(friend.GetAnim()!.GetBool("ready"));
    }

    [Fact]
    public void Collide_and_item_objects_keep_the_plain_press()
    {
        Interactive collide = null!, item = null!;
        _rig.Scene(() =>
        {
            foreach (var kind in new[] { "collide", "item" })
            {
                var o = new SceneObject(kind);
                o.AddComponent<CircleCollider2D>();
                o.AddComponent<Animator>().controller = PropRig.Recorder("tap");
                Interactive i = kind == "collide" ? o.AddComponent<CollideObj>() : o.AddComponent<Item>();
                i.touchBenTime = 0.5f;
                if (kind == "collide") collide = i; else item = i;
            }
        });
        collide.DoMouseDown();
        item.DoMouseDown();
        Assert.True(collide.GetAnim()!.GetBool("tap") && item.GetAnim()!.GetBool("tap"));
        // False for the OR demands that both objects are banned, not just one of them.
        Assert.False(collide.CanInteractive || item.CanInteractive);
        Assert.Same(collide.sceneObject.GetComponent<Collider2D>(), collide.GetCol());
    }
}
