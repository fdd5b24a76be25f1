using Orbfall.Platform.Ui;

namespace Orbfall.Shell;

/// <summary>
/// Asks a text to fit its box. Every text shrinks to fit by itself now (<see cref="Text.ShrinkToFit"/>,
/// on by default); templates that attach this only make sure it was not turned off.
/// </summary>
public static class XTextFit
{
    public static void Attach(Text text) => text.ShrinkToFit = true;
}
