using Orbfall.Platform.Backends.Headless;

namespace Orbfall;

public static class Program
{
    public static int Main(string[] args)
    {
        // The window host and the start-up sequence arrive with their own modules; until then a
        // headless run proves that the engine starts and steps.
        using var host = new HeadlessHost();
        host.Step(1);
        Console.WriteLine("Orbfall: engine core started (no window host yet).");
        return 0;
    }
}
