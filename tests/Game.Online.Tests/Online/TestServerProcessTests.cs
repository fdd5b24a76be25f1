/*
 * Checks how the loopback server describes a request in its log, and runs its program as a child
 * process to see it stop on a signal. The process test waits for the printed address before it
 * signals, so the server is known to be up.
 */
using System.Diagnostics;
using MsgType = Msg.MsgType;
using Orbfall.TestServers.Game;

namespace Game.Tests.Online;

/// <summary>The loopback server as a developer runs it by hand: how it names what it answers, and how it stops.</summary>
public sealed class TestServerProcessTests
{
    /// <summary>
    /// The name comes from the message enumeration, a number it lacks reads as "unknown", and a
    /// problem is added after a dash.
    /// </summary>
    [Theory]
    [InlineData((ushort)MsgType.DeviceLogin, null, "#3 DeviceLogin (type 0) id 7 5 bytes")]
    [InlineData((ushort)MsgType.GetRank, "short header", "#3 GetRank (type 106) id 7 5 bytes - short header")]
    [InlineData((ushort)4242, null, "#3 unknown (type 4242) id 7 5 bytes")]
    public void Each_request_line_names_its_message_type_beside_the_number(ushort type, string? problem, string line)
    {
        var request = new GameRequest { Connection = 3, Frame = [], Type = type, RequestId = 7, Body = new byte[5], Problem = problem };
        Assert.Equal(line, request.Describe());
    }

    [SkippableFact]
    public void SIGTERM_stops_the_hand_run_server_at_once_with_exit_code_0()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "sends a POSIX signal");
        var program = Path.Combine(AppContext.BaseDirectory, "Orbfall.TestServers");
        var start = new ProcessStartInfo(program, ["game", "0"]) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var server = Process.Start(start)!;
        try
        {
            // ReadLine blocks, so it runs on a task that the wait below can give up on. A null
            // result means the output ended before an address was printed.
            var url = Task.Run(() =>
            {
                for (var line = server.StandardOutput.ReadLine(); line is not null; line = server.StandardOutput.ReadLine())
                    if (line.StartsWith("ORBFALL_SERVER_URL=", StringComparison.Ordinal)) return line;
                return null;
            });
            Assert.True(url.Wait(TimeSpan.FromSeconds(30)) && url.Result is not null, "the server never printed its address");
            // 15 is SIGTERM, and kill returns 0 when the signal was sent.
            Assert.Equal(0, Kill(server.Id, 15));
            Assert.True(server.WaitForExit(5000), "SIGTERM did not stop the server");
            // ExitCode can be read only after the process has ended, hence the wait before it.
            Assert.Equal(0, server.ExitCode);
            Assert.Contains("game server stopped", server.StandardOutput.ReadToEnd());
        }
        finally
        {
            // Keeps a failed assertion from leaving the child process running.
            if (!server.HasExited) server.Kill();
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
