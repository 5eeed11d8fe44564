using Cometkin.EndToEnd.Drawing;
using Cometkin.EndToEnd.Words;

namespace Cometkin.EndToEnd;

/// <summary>
/// The test assembly's own entry point, used only when a test starts it as a child process to draw in a real window
/// ("--draw PARTS CAPTURE DATA", "--draw-replayed PARTS OURS REPLAYED DATA", "--draw-parted PARTED ALONE DATA", "--ad ROOT", "--main-ads ROOT", "--pictures DATA" or "--words LANG DIR"). The test runner never calls it.
/// </summary>
public static class LabProgram
{
    public static int Main(string[] args)
    {
        try
        {
            switch (args.Length > 0 ? args[0] : "")
            {
                case "--draw" when args.Length == 4:
                    return DrawingCaptureTests.DrawInThisProcess((LabParts)int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture), args[2], args[3]);
                case "--draw-replayed" when args.Length == 5:
                    return DrawingCaptureTests.DrawAndReplayInThisProcess((LabParts)int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture), args[2], args[3], args[4]);
                case "--draw-parted" when args.Length == 4:
                    return DrawingCaptureTests.DrawPartedInThisProcess(args[1], args[2], args[3]);
                case "--screens" when args.Length == 6:
                    return Layout.ScreenTour.Run(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture),
                        int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture), args[3], args[4], args[5], "");
                case "--cuts" when args.Length == 2:
                    var cut = Play.SeamTests.LongestCut(Support.CapturePixels.Read(args[1]));
                    Console.WriteLine($"longest cut: {cut.Rows} rows at x={cut.X}, y={cut.Y}");
                    return 0;
                case "--ad" when args.Length == 2:
                    FullScreenAdTests.RunInThisProcess(args[1]).GetAwaiter().GetResult();
                    return 0;
                case "--main-ads" when args.Length == 2:
                    MainScreenAdsTests.RunInThisProcess(args[1]).GetAwaiter().GetResult();
                    return 0;
                case "--pictures" when args.Length == 2:
                    return PictureLoadTests.RunInThisProcess(args[1]);
                case "--words" when args.Length == 3:
                    return WordsCaptureTests.RunInThisProcess(args[1], args[2]);
                default:
                    Console.Error.WriteLine("usage: --draw PARTS CAPTURE DATA | --draw-replayed PARTS OURS REPLAYED DATA | --draw-parted PARTED ALONE DATA | --ad ROOT | --main-ads ROOT | --pictures DATA | --words LANG DIR | --screens W H LANG OUT DATA | --cuts PNG");
                    return 2;
            }
        }
        catch (Exception e)
        {
            Console.Error.WriteLine(e);
            return 1;
        }
    }
}
