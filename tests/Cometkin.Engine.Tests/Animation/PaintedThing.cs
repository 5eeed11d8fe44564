namespace Cometkin.Engine.Tests.Animation;

/// <summary>A stand-in for a sprite renderer: a colour and a sprite that clips can drive, and event receivers.</summary>
public sealed class PaintedThing : Component, IAnimatableColor, ISpriteTarget
{
    public Color color { get; set; } = Color.White;
    public Sprite? sprite { get; set; }
    public List<string> calls = new();

    public void Ping() => calls.Add("Ping");
    public void Say(string text) => calls.Add("Say " + text);
    public void Count(int n) => calls.Add("Count " + n);
    public void Weigh(float f) => calls.Add("Weigh " + f.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
