namespace Cometkin.Engine;

/// <summary>Shortcut to the current host's <see cref="TermTable"/>.</summary>
public static class Terms
{
    private static TermTable Table => EngineHost.Current.GetSystem<TermTable>()
                                      ?? throw new InvalidOperationException("The host has no term table.");

    /// <summary>The text of a term key in the current language (English, then the key, as fallbacks).</summary>
    public static string Get(string? key) => Table.Get(key);

    /// <summary>The language code lookups use ("ko", "en", "ja", "zh", "ru", "fr").</summary>
    public static string language
    {
        get => Table.language;
        set => Table.language = value;
    }
}
