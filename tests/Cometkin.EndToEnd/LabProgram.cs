using Cometkin.EndToEnd.Drawing;
using Cometkin.EndToEnd.Words;

namespace Cometkin.EndToEnd;

/// <summary>
/// The test assembly's own entry point, used only when a test starts it as a child process to draw in a real window
/// ("--draw PARTS CAPTURE DATA", "--ad ROOT", "--main-ads ROOT" or "--words LANG DIR"). The test runner never calls it.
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
                case "--ad" when args.Length == 2:
                    FullScreenAdTests.RunInThisProcess(args[1]).GetAwaiter().GetResult();
                    return 0;
                case "--main-ads" when args.Length == 2:
                    MainScreenAdsTests.RunInThisProcess(args[1]).GetAwaiter().GetResult();
                    return 0;
                case "--words" when args.Length == 3:
                    return WordsCaptureTests.RunInThisProcess(args[1], args[2]);
                default:
                    Console.Error.WriteLine("usage: --draw PARTS CAPTURE DATA | --ad ROOT | --main-ads ROOT | --words LANG DIR");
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
