using System.Globalization;
using System.Runtime.InteropServices;
using Orbfall.TestServers.Game;

namespace Orbfall.TestServers;

/// <summary>
/// Runs a loopback server by hand, so the online screens can be tried against it:
/// <c>dotnet run --project tests/TestServers -- game [port]</c>, then start the game with the
/// printed ORBFALL_SERVER_URL. Ctrl+C or SIGTERM stops it (exit code 0).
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
        Console.WriteLine("game server running; Ctrl+C or SIGTERM stops it");
        using var stop = new CancellationTokenSource();
        // a polite stop (a supervisor, a script's kill) ends the loop as Ctrl+C does, so the server closes its sockets
        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            stop.Cancel();
        }
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        var seen = 0;
        while (!stop.IsCancellationRequested)
        {
            try { await Task.Delay(250, stop.Token); }
            catch (OperationCanceledException) { break; }
            var requests = server.Requests;
            for (; seen < requests.Count; seen++)
            {
                Console.WriteLine(requests[seen].Describe());
            }
        }
        Console.WriteLine("game server stopped");
        return 0;
    }
}
