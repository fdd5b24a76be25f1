namespace XFramework;

/// <summary>Receives the verdict of one gift-code check.</summary>
public interface IGift
{
    /// <summary>The gift server's code, or one of the client's own (<see cref="XGift.ResponseInvalid"/>, <see cref="XGift.TransferFailed"/>).</summary>
    void OnError(string code);
    /// <summary>"t" → the reply's "t" text; "data" → the decoded reward.</summary>
    void OnResponse(Dictionary<string, object?> data);
}
