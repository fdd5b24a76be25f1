namespace Orbfall.Tools;

/// <summary>The screens of the debug and test tools, registered with the game's templates.</summary>
public static class XToolsContent
{
    public static void Register()
    {
        XDebugView.RegisterTemplate();
        XTestersView.RegisterTemplate();
    }
}
