namespace Cometkin.Engine;

/// <summary>Push messaging: a device token, topic subscriptions, and token and message notifications on the main thread.</summary>
public interface IPushMessaging
{
    /// <summary>This device's token, made once and kept.</summary>
    string Token { get; }

    /// <summary>Raised on the main thread with the token, once per run, in the first frame after a handler is attached.</summary>
    event Action<string>? TokenReceived;

    /// <summary>Raised on the main thread for each message received.</summary>
    event Action<PushMessage>? MessageReceived;

    /// <summary>Subscribes this device to a topic; operations reach the server in the order they were asked for.</summary>
    ServiceOperation SubscribeTopic(string topic);

    /// <summary>Unsubscribes this device from a topic.</summary>
    ServiceOperation UnsubscribeTopic(string topic);

    /// <summary>Hands a message to the app as if it had arrived (tests, developer tools); raised in the next frame.</summary>
    void InjectMessage(PushMessage message);
}
