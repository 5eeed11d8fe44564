using Cometkin.Engine;

namespace Quillfen.Util;

/// <summary>
/// Takes the link of this launch (a dynamic link not yet taken, else the launch link) or a given one, and splits its
/// query into <see cref="diQuerys"/>. A link with query parameters is valid; nothing in it is opened or run.
/// </summary>
public class QfDeepLinkParser : Component
{
    public Dictionary<string, string> diQuerys = new(StringComparer.Ordinal);
    public Uri? deepLinkURI;
    public bool isRecivedDynamicLink;
    public bool isVaildAction;

    public QfDeepLinkParser()
    {
        isRecivedDynamicLink = QfDynamicLinkReciver.IsRecivedDynamicLink();
        var text = isRecivedDynamicLink ? QfDynamicLinkReciver.GetDynamicURLString() : LaunchLink();
        QfDynamicLinkReciver.SetRecivedDynamicLink(false);
        Take(text);
    }

    public QfDeepLinkParser(string? url)
    {
        QfDynamicLinkReciver.SetRecivedDynamicLink(false);
        Take(url);
    }

    public bool IsVaildAction() => isVaildAction;

    public void SetVaildState(bool value) => isVaildAction = value;

    /// <summary>The link's action: the path of a dynamic link or the host of a launch link, without "/"; null when not valid.</summary>
    public string? GetActionName()
    {
        if (!isVaildAction || deepLinkURI == null) return null;
        var name = isRecivedDynamicLink ? deepLinkURI.AbsolutePath : deepLinkURI.Host;
        return name.Replace("/", "", StringComparison.Ordinal);
    }

    /// <summary>Acts on a valid link. No action names are defined, so a valid link has no further effect.</summary>
    public void Action()
    {
        var name = GetActionName();
        if (name == null) return;
        QfEditorDebug.Log($"Deep link action \"{name}\" has no handler.");
    }

    private static string? LaunchLink() =>
        QfPlatformHooks.DeeplinkUrlQuery != null ? QfPlatformHooks.GetDeeplinkURL() : QfLaunchLink.Url;

    private void Take(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            isVaildAction = false;
            return;
        }
        // A link is outside input: one that is not an absolute URI with an explicit scheme is logged and ignored.
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || !text.TrimStart().StartsWith(uri.Scheme + ":", StringComparison.OrdinalIgnoreCase))
        {
            var shown = text.Length > 200 ? text[..200] + "…" : text;
            EngineHost.Current.Log.Error($"The link \"{shown}\" is not an absolute URI; it is ignored.");
            isVaildAction = false;
            return;
        }
        deepLinkURI = uri;
        isVaildAction = true;
        ParsingURLQuery();
    }

    private void ParsingURLQuery()
    {
        // The URI's query text starts with its "?" delimiter; the query part itself is what follows.
        var query = deepLinkURI!.Query;
        if (query.Length <= 1)
        {
            isVaildAction = false;
            return;
        }
        var pieces = query.Replace("?", "", StringComparison.Ordinal).Split('&', '%');
        foreach (var piece in pieces)
        {
            int eq = piece.IndexOf('=');
            if (eq < 0)
            {
                EngineHost.Current.Log.Error($"The link's query piece \"{piece}\" has no \"=\"; reading stopped.");
                return;
            }
            var key = piece[..eq];
            int end = piece.IndexOf('=', eq + 1);
            var value = end < 0 ? piece[(eq + 1)..] : piece[(eq + 1)..end];
            if (!diQuerys.TryAdd(key, value))
            {
                EngineHost.Current.Log.Error($"The link's query key \"{key}\" occurs twice; reading stopped.");
                return;
            }
        }
    }
}
