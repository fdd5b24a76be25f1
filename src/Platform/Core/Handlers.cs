namespace Orbfall.Platform.Core;

/// <summary>Runs the handlers of a notification one by one, so a failing handler is logged and the rest still run.</summary>
internal static class Handlers
{
    /// <param name="call">Calls one handler with the notification's arguments.</param>
    /// <param name="describe">Names the handlers for the log line (made only when one fails).</param>
    public static void Each<T>(T? handlers, Action<T> call, Func<string> describe) where T : Delegate
    {
        if (handlers is null) return;
        foreach (var d in Delegate.EnumerateInvocationList(handlers))
        {
            try { call(d); }
            catch (Exception ex) { Engine.Log.Error($"{describe()} failed: {ex}"); }
        }
    }

    /// <summary>As above with the notification's arguments passed in, so a static lambda serves and a notice allocates nothing.</summary>
    public static void Each<T, TArgs>(T? handlers, TArgs args, Action<T, TArgs> call, Func<string> describe) where T : Delegate
    {
        if (handlers is null) return;
        foreach (var d in Delegate.EnumerateInvocationList(handlers))
        {
            try { call(d, args); }
            catch (Exception ex) { Engine.Log.Error($"{describe()} failed: {ex}"); }
        }
    }
}
