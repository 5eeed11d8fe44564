namespace Cometkin.MakerServer.Faults;

/// <summary>What a switched-on fault does to the requests of its path.</summary>
public enum FaultKind
{
    /// <summary>Answer 500 without running the endpoint.</summary>
    Status500,

    /// <summary>Never answer: hold the request until the client gives up or the host's hang cap passes, then drop the connection.</summary>
    Hang,

    /// <summary>Answer 200 with a body that is not valid JSON.</summary>
    InvalidJson,

    /// <summary>Run the endpoint, then remove one key (dotted path, array indices allowed) from its JSON answer.</summary>
    OmitKey,
}
