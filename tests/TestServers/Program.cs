using System.Globalization;
using Orbfall.TestServers.Game;

namespace Orbfall.TestServers;

/// <summary>
/// Runs a loopback server by hand, so the online screens can be tried against it:
/// <c>dotnet run --project tests/TestServers -- game [port]</c>, then start the game with the
/// printed ORBFALL_SERVER_URL. Ctrl+C stops it.
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        if (args.Length == 0 || args[0] != "game")
        {
            Console.Error.WriteLine("usage: game [port]   (a game server on 127.0.0.1; port 0 or none picks a free one)");
            return 2;
        }
        var port = 0;
        if (args.Length > 1 && (!int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out port) || port > 65535))
        {
            Console.Error.WriteLine($"not a port: {args[1]}");
            return 2;
        }
        await using var server = await TestGameServer.StartAsync(port);
        var desk = GameDesk.Serve(server);
        desk.OpenDebug = true;
        Console.WriteLine($"ORBFALL_SERVER_URL={server.Url}");
        Console.WriteLine("game server running; Ctrl+C stops it");
        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Cancel(); };
        var seen = 0;
        while (!stop.IsCancellationRequested)
        {
            try { await Task.Delay(250, stop.Token); }
            catch (OperationCanceledException) { break; }
            var requests = server.Requests;
            for (; seen < requests.Count; seen++)
            {
                var r = requests[seen];
                Console.WriteLine($"#{r.Connection} type {r.Type} id {r.RequestId} {r.Body.Length} bytes{(r.Problem is null ? string.Empty : " - " + r.Problem)}");
            }
        }
        return 0;
    }
}
