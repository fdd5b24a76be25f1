namespace XFramework;

/// <summary>
/// The HTTP client the game installs. Both calls return at once; the callback later receives
/// (true, reply body) for a successful transfer and (false, "") otherwise, on the main thread.
/// </summary>
public interface IHttp
{
    void Get(string uri, Callback<bool, string>? callback);
    /// <summary>Posts <paramref name="jsonData"/> as a JSON body.</summary>
    void Post(string uri, string jsonData, Callback<bool, string>? callback);
}
