/*
 * Packs the public fields into a bundle and sends it as a read or a write command. The testers'
 * panel sets chapter and wave from the running battle before each press, so values set by hand
 * last only outside it.
 */
using Orbfall.Online;
using XFramework;

namespace Orbfall.Tools;

/// <summary>Reads or writes the bullet comments of one chapter and wave on the game server.</summary>
public sealed class XTestDankamu : XTestButton
{
    public int Chapter;
    public int Wave;
    public string Content = string.Empty;

    public void Read()
    {
        if (!Allowed) return;
        var bundle = XBundle.Create();
        bundle.SetInt(XDanmakuFields.Chapter, Chapter);
        bundle.SetInt(XDanmakuFields.Wave, Wave);
        XGameBase.SendCommand<XReadDanmakuCommand>(bundle);
    }

    public void Write()
    {
        if (!Allowed) return;
        var bundle = XBundle.Create();
        // Only a write carries the text; Read leaves Content unused.
        bundle.SetString(XDanmakuFields.Content, Content);
        bundle.SetInt(XDanmakuFields.Chapter, Chapter);
        bundle.SetInt(XDanmakuFields.Wave, Wave);
        XGameBase.SendCommand<XWriteDanmakuCommand>(bundle);
    }
}
