namespace Quillmoor.AccountServer;

/// <summary>How the stand-in answers one request.</summary>
public enum Fault
{
    None,
    /// <summary>Answers normally after <see cref="StandInAccountServer.slowMilliseconds"/>.</summary>
    Slow,
    /// <summary>HTTP 500 with an envelope that carries a message.</summary>
    Error,
    /// <summary>HTTP 200 with a body that is not JSON.</summary>
    Malformed,
    /// <summary>HTTP 200 with a success envelope and no payload.</summary>
    NoPayload,
}
