using System.Numerics;
using Raylib_cs;

namespace Cometkin.Engine.Raylib.Drawing;

using Color = Raylib_cs.Color;

/// <summary>
/// One quad as raylib's DrawTexturePro takes it: the picture, its region, the window rectangle, the origin in that
/// rectangle, the turn in degrees (clockwise on screen) and the tint. A texture of id 0 stands for a plain
/// rectangle (DrawRectanglePro with the same rectangle, origin, turn and colour).
/// </summary>
public readonly record struct QuadCommand(Texture2D Texture, Rectangle Source, Rectangle Destination, Vector2 Origin, float Degrees, Color Tint);
