/*
 * Turns the command line into one content run and returns a status number. The picture words are
 * checked against the terms before the ContentWriter exists, so a mismatch stops the run before
 * the output folder is created or changed. After that a single writer is passed through the chosen
 * painters and sound makers, which record what they produce in it. The manifest and the optional
 * table are then built from those records.
 */
using Cometkin.ContentGen.Art;
using Cometkin.ContentGen.Output;
using Cometkin.ContentGen.Sound;
using Cometkin.ContentGen.Video;

namespace Cometkin.ContentGen;

/// <summary>Parses the command line and runs every painter, the sound library and the videos.</summary>
public static class Generator
{
    /// <summary>
    /// Returns 0 on success, 2 for a bad argument, and 1 when the terms file is not found, the
    /// words disagree or a FileNotFoundException is caught; other exceptions reach the caller.
    /// </summary>
    public static int Run(string[] args)
    {
        string outDir = "content";
        string? doc = null;
        string? sheet = null;
        string only = "";
        string? terms = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // Each flag needs a value after it, so a trailing "--out" fails the guard, falls
                // to the default case and returns 2. The ++i consumes the value, and a repeated
                // flag keeps its last one.
                case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
                case "--doc" when i + 1 < args.Length: doc = args[++i]; break;
                case "--sheet" when i + 1 < args.Length: sheet = args[++i]; break;
                case "--only" when i + 1 < args.Length: only = args[++i]; break;
                case "--terms" when i + 1 < args.Length: terms = args[++i]; break;
                default:
                    Console.Error.WriteLine($"Unknown argument '{args[i]}'. Usage: --out DIR [--doc docs/content.md] [--sheet docs/contact-sheet] [--only family] [--terms FILE]");
                    return 2;
            }
        }
        terms ??= WordsCheck.FindTerms(outDir);
        if (terms == null)
        {
            Console.Error.WriteLine($"No {WordsCheck.TermsRelative} under {outDir} or above the working folder; name it with --terms FILE.");
            return 1;
        }
        var problems = WordsCheck.Run(terms);
        if (problems.Count > 0)
        {
            Console.Error.WriteLine($"The words of the pictures disagree with {terms}:");
            foreach (var p in problems) Console.Error.WriteLine("  " + p);
            return 1;
        }
        try
        {
            var w = new ContentWriter(outDir);
            // An empty filter selects every family; otherwise the match is exact and
            // case-sensitive, so "ui" runs PlayUiPainter and "UI" runs nothing.
            bool All(string f) => only.Length == 0 || only == f;
            if (All("characters")) new CharacterPainter().Paint(w);
            if (All("friends")) new FriendPainter().Paint(w);
            if (All("planets")) new PlanetPainter().Paint(w);
            if (All("props")) new PropPainter().Paint(w);
            if (All("scenery")) new SceneryPainter().Paint(w);
            if (All("backgrounds")) new BackgroundPainter().Paint(w);
            if (All("effects")) new EffectPainter().Paint(w);
            if (All("ui")) new PlayUiPainter().Paint(w);
            if (All("frontend")) new FrontendPainter().Paint(w);
            if (All("library")) new LibraryUiPainter().Paint(w);
            if (All("sounds")) new SoundLibrary().Make(w);
            if (All("music")) new MusicComposer().Make(w);
            if (All("video")) new IntroVideo().Make(w);
            // Must come after the painters, because it lists the entries they have added to the
            // writer.
            Manifest.WriteJson(w);
            if (doc != null) Manifest.WriteMarkdownTable(w, doc);
            if (sheet != null) ContactSheet.Render(w.Root, sheet);
            Console.WriteLine($"Wrote {w.Entries.Count} resources under {w.Root}");
            return 0;
        }
        catch (FileNotFoundException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }
}
