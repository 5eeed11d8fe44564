using System.Globalization;
using System.Numerics;
using Cometkin.Engine;

/// <summary>Diagnostic: logs its clamped distance to the player character every frame.</summary>
public class SoundController : Component
{
    private float _lastValue = float.NaN;
    private string _lastText = "";

    protected override void Update()
    {
        var player = PlayerController.instance;
        if (player == null || player.IsDestroyed) return;
        float d = Mathf.Clamp01(Vector3.Distance(player.transform.position, transform.position));
        // The text is made again only when the value changes (it stays at 1 while the player is far).
        if (d != _lastValue)
        {
            _lastValue = d;
            _lastText = d.ToString(CultureInfo.InvariantCulture);
        }
        Log.Info(_lastText);
    }
}
