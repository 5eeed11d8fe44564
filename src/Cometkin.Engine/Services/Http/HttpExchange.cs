namespace Cometkin.Engine;

/// <summary>One finished HTTP exchange: status 0 and an error when no answer came (no network, refused, timed out).</summary>
public sealed record HttpExchange(string Method, string Url, int Status, byte[] Body, string? Error)
{
    public bool IsSuccess => Error == null && Status is >= 200 and < 300;

    /// <summary>A short reason for a failed exchange, for log lines and operation errors.</summary>
    public string Reason
    {
        get
        {
            if (Error != null) return Error;
            var text = System.Text.Encoding.UTF8.GetString(Body, 0, Math.Min(Body.Length, 200)).Trim();
            return text.Length == 0 ? $"HTTP {Status}" : $"HTTP {Status}: {text}";
        }
    }
}
