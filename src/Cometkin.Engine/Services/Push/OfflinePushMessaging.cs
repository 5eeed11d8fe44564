namespace Cometkin.Engine;

/// <summary>
/// Push messaging with no push server attached: no token, subscriptions end failed in a later frame, and injected
/// messages are still delivered (developer tools).
/// </summary>
public sealed class OfflinePushMessaging : IPushMessaging
{
    private readonly PlatformServices _services;

    public OfflinePushMessaging(PlatformServices services) => _services = services;

    public string Token => "";

    public event Action<string>? TokenReceived { add { } remove { } }

    public event Action<PushMessage>? MessageReceived;

    public ServiceOperation SubscribeTopic(string topic) => Refuse($"subscribe {topic}");

    public ServiceOperation UnsubscribeTopic(string topic) => Refuse($"unsubscribe {topic}");

    public void InjectMessage(PushMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        _services.Post(() => MessageReceived?.Invoke(message));
    }

    private ServiceOperation Refuse(string description)
    {
        var op = new ServiceOperation(description);
        _services.Post(() => op.Finish("no push server is attached"));
        return op;
    }
}
