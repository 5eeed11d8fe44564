using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// Opens a 1280x720 window as the game does, draws the picture given as the only argument once, and prints the
// milliseconds from its own process start to that first frame: "first-frame-ms N".
if (args.Length != 1 || !File.Exists(args[0]))
{
    Console.Error.WriteLine("usage: Cometkin.BareWindow PICTURE.png");
    return 2;
}
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "bare");
if (!Raylib.IsWindowReady()) return 3;
var texture = Raylib.LoadTexture(args[0]);
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.Black);
Raylib.DrawTexture(texture, 0, 0, Color.White);
Raylib.EndDrawing();
using (var self = Process.GetCurrentProcess())
    Console.WriteLine("first-frame-ms " + (DateTime.Now - self.StartTime).TotalMilliseconds.ToString("0.0", CultureInfo.InvariantCulture));
Raylib.UnloadTexture(texture);
Raylib.CloseWindow();
return 0;
