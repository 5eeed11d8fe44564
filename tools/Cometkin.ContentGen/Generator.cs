using Cometkin.ContentGen.Art;
using Cometkin.ContentGen.Output;
using Cometkin.ContentGen.Sound;
using Cometkin.ContentGen.Video;

namespace Cometkin.ContentGen;

/// <summary>Parses the command line and runs every painter, the sound library and the videos.</summary>
public static class Generator
{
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
            bool All(string f) => only.Length == 0 || only == f;
            // First pass over the pictures: which ones are drawn up to their own edge (they are painted again with room).
            Surface.BeginPass();
            Pictures(new ContentWriter(outDir) { Survey = true }, All);
            Surface.BeginPass();
            var w = new ContentWriter(outDir);
            Pictures(w, All);
            if (All("sounds")) new SoundLibrary().Make(w);
            if (All("music")) new MusicComposer().Make(w);
            if (All("video")) new IntroVideo().Make(w);
            if (w.CutSprites.Count > 0)
            {
                Console.Error.WriteLine($"{w.CutSprites.Count} pictures have drawn pixels on their own edge (draw them smaller or give them room):");
                foreach (var c in w.CutSprites) Console.Error.WriteLine("  " + c);
                return 1;
            }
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

    private static void Pictures(ContentWriter w, Func<string, bool> all)
    {
        if (all("characters")) new CharacterPainter().Paint(w);
        if (all("friends")) new FriendPainter().Paint(w);
        if (all("planets")) new PlanetPainter().Paint(w);
        if (all("props")) new PropPainter().Paint(w);
        if (all("scenery")) new SceneryPainter().Paint(w);
        if (all("backgrounds")) new BackgroundPainter().Paint(w);
        if (all("effects")) new EffectPainter().Paint(w);
        if (all("ui")) new PlayUiPainter().Paint(w);
        if (all("frontend")) new FrontendPainter().Paint(w);
        if (all("library")) new LibraryUiPainter().Paint(w);
    }
}
