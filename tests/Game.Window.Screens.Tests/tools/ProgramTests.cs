namespace Game.Tests.Tools;

public class ProgramTests
{
    [Fact]
    public void Without_a_display_the_game_refuses_to_start_with_exit_code_2()
    {
        var saved = (Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        var error = Console.Error;
        var captured = new StringWriter();
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", "");
            Console.SetError(captured);
            Assert.Equal(2, Orbfall.Program.Main([]));
            Assert.Equal(2, Orbfall.Program.Main(["--screenshot", Path.Combine(Path.GetTempPath(), "never.png")]));
            Assert.Contains("no display", captured.ToString());
            Assert.Throws<InvalidOperationException>(() => new Orbfall.Platform.Backends.Raylib.WindowHost());
        }
        finally
        {
            Console.SetError(error);
            Environment.SetEnvironmentVariable("DISPLAY", saved.Item1);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", saved.Item2);
        }
    }
}
