/*
 * Sends one CreateHurtText event and checks that a frame later the hurt text pool has exactly one
 * text in use.
 */
using System.Numerics;
using Orbfall;
using Orbfall.Platform;
using XFramework;

namespace Game.Tests.Hud;

public sealed class FloatingTextTests : HudTest
{
    [Fact]
    public void Debug_create()
    {
        XGameBase.SendEvent("CreateHurtText", XNumber.Make(1234));
        Frame();
        var pool = Find<XUIHurtTextFactory>();
        Assert.Single(pool.InUse);
    }
}
