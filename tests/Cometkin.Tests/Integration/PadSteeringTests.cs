/*
 * Sets off and steers to a first greeting with simulated keys alone or a simulated gamepad alone.
 * The start press comes after three seconds of opening, and steering begins once the player is
 * seen to be active.
 */
using System.Numerics;
using Cometkin.Engine;
using Cometkin.Tests.Support;
using Quillfen.Util.EngineEditor;

namespace Cometkin.Tests.Integration;

/// <summary>Play without touching the screen: Enter or the gamepad button sets off, keys or the stick fly to a friend.</summary>
[Collection(Play.PlayStatics.Collection)]
public sealed class PadSteeringTests
{
    [Theory]
    [InlineData("keys")]
    [InlineData("pad")]
    public void Keys_alone_or_the_gamepad_alone_reach_a_greeting(string way)
    {
        using var t = new GameTestHost(seed: 7);
        t.Host.Trace.Capture = true;
        QfSettingAppInfomation.Settings.UseServer("http://127.0.0.1:9");
        CometkinGame.Install(t.Host);
        PlayLaunch.StartSpace(t.Host, "01");
        t.Run.Seconds(3f);
        t.Run.PressKey(way == "keys" ? Key.Enter : Key.GamepadA);
        t.Run.Seconds(1f);
        Assert.True(PlayerController.instance!.sceneObject.activeSelf);

        if (way == "keys")
        {
            // Nothing in the test releases these keys, so the diagonal lasts for the whole wait
            // below.
            t.Run.Script.Press(Key.Right);
            t.Run.Script.Press(Key.Up);
        }
        else t.Run.Script.Stick(new Vector2(0.92f, 0.38f));
        for (int s = 0; s < 40 && t.Host.Trace.Of("greeting").Count == 0; s++) t.Run.Seconds(1f);

        Assert.NotEmpty(t.Host.Trace.Of("greeting"));
        // With no touches present, the greeting cannot be credited to a finger.
        Assert.Equal(0, t.Host.Input.touchCount);
    }
}
