namespace Orbfall.Online;

/// <summary>The screens of the online side, registered with the game's templates.</summary>
public static class XOnlineContent
{
    public static void Register()
    {
        XRankView.RegisterTemplate();
        XInputNickNameView.RegisterTemplate();
        XDanmakuView.RegisterTemplate();
        XRedemptionCodeView.RegisterTemplate();
    }
}
