/*
 * Sends topic changes to the maker server one after another and supplies the device's push token.
 * A valid change joins a queue; the first starts a chain in which each answer sends the next
 * entry, until the queue is empty. The token is read or made when first needed, and announced once
 * through TokenReceived. Nothing here locks, so calls and callbacks must not overlap.
 */
using System.Security.Cryptography;
using System.Text.Json;

using Cometkin.Engine;

namespace Quillfen.Util.Services;

/// <summary>
/// Push messaging against the maker server: POST "/push/subscribe" and "/push/unsubscribe" with
/// {"app_id", "device_id", "topic"}. One operation is in flight at a time, so the server sees them in the order they
/// were asked for. A topic the server would refuse fails before sending; no network, a refusal or a time-out fails
/// the operation with a log line. The token is 64 hex digits, made at first use and kept in "push_token" in the
/// data folder.
/// </summary>
public sealed class MakerPushMessaging : IPushMessaging
{
    public const string TokenFileName = "push_token";

    private readonly PlatformServices _services;
    private readonly Queue<(string Path, string Topic, ServiceOperation Operation)> _waiting = new();
    /// <summary>
    /// Stays true from the first send until SendNext finds the queue empty. The request in flight
    /// has already left the queue, so an empty queue alone does not mean idle.
    /// </summary>
    private bool _busy;
    private bool _tokenDelivered;
    private bool _tokenPosted;
    private string? _token;
    private Action<string>? _tokenReceived;

    public MakerPushMessaging(PlatformServices services) => _services = services;

    public string Token => _token ??= LoadOrMakeToken();

    /// <summary>
    /// The first non-null handler posts the one delivery. Handlers added before it runs share it,
    /// because the delegate is read only then; once it has run, adding a handler triggers no
    /// further call.
    /// </summary>
    public event Action<string>? TokenReceived
    {
        add
        {
            _tokenReceived += value;
            if (_tokenDelivered || _tokenPosted || value == null) return;
            _tokenPosted = true;
            _services.Post(DeliverToken);
        }
        remove => _tokenReceived -= value;
    }

    public event Action<PushMessage>? MessageReceived;

    public ServiceOperation SubscribeTopic(string topic) => Change("/push/subscribe", "subscribe", topic);

    public ServiceOperation UnsubscribeTopic(string topic) => Change("/push/unsubscribe", "unsubscribe", topic);

    public void InjectMessage(PushMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        _services.Post(() => MessageReceived?.Invoke(message));
    }

    private ServiceOperation Change(string path, string verb, string topic)
    {
        var op = new ServiceOperation($"{verb} {topic}");
        if (!PushTopics.IsValid(topic))
        {
            string error = $"the topic '{topic}' is not 1 to {PushTopics.MaxLength} characters of [a-zA-Z0-9-_.~%]";
            _services.Engine.Log.Error($"Push {verb} refused: {error}.");
            _services.Post(() => op.Finish(error));
            return op;
        }
        _waiting.Enqueue((path, topic, op));
        // While a request is in flight, its callback picks up the new entry; sending here as well
        // would put two on the way and lose the order.
        if (!_busy) SendNext();
        return op;
    }

    private void SendNext()
    {
        if (!_waiting.TryDequeue(out var next))
        {
            _busy = false;
            return;
        }
        _busy = true;
        var body = JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["app_id"] = _services.AppId,
            ["device_id"] = _services.Engine.Device.deviceUniqueIdentifier,
            ["topic"] = next.Topic,
        });
        _services.Send(HttpMethod.Post, next.Path, body, exchange =>
        {
            string? error = exchange.IsSuccess ? null : exchange.Reason;
            if (error != null) _services.Engine.Log.Error($"Push {next.Operation.Description} failed: {error}");
            // The next send comes before Finish so that an exception out of Finish cannot leave
            // _busy true with nothing in flight, which would stall the queue.
            SendNext();
            next.Operation.Finish(error);
        });
    }

    private void DeliverToken()
    {
        _tokenDelivered = true;
        _tokenReceived?.Invoke(Token);
    }

    /// <summary>
    /// File errors are only logged, so a token is returned even when it could not be stored; it
    /// then lasts as long as this object's _token.
    /// </summary>
    private string LoadOrMakeToken()
    {
        var file = Path.Combine(_services.Engine.Device.PersistentDataPath, TokenFileName);
        try
        {
            if (File.Exists(file))
            {
                var text = File.ReadAllText(file).Trim();
                if (text.Length == 64 && IsHex(text)) return text;
                _services.Engine.Log.Warning($"The push token in '{file}' was unreadable; a new one was made.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _services.Engine.Log.Warning($"The push token could not be read from '{file}': {e.Message}");
        }
        // 32 bytes give 64 hex digits, the length the check above demands at the next launch.
        var token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
        try
        {
            AtomicFile.WriteAllText(file, token);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _services.Engine.Log.Error($"The push token could not be kept in '{file}': {e.Message}");
        }
        return token;
    }

    /// <summary>
    /// True for an empty string, so the caller tests the length as well.
    /// </summary>
    private static bool IsHex(string s)
    {
        foreach (char c in s) if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }
}
