using XFramework;

namespace Orbfall;

/// <summary>Bullet comments over the battle.</summary>
public sealed class XDanmakuModel : XModel { }

/// <summary>The weekly rank boards.</summary>
public sealed class XRankModel : XModel { }
