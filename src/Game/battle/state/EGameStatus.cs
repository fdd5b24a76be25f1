using Orbfall.Core;

namespace Orbfall.Battle;

/// <summary>The steps of one wave. <see cref="Pause"/> is only ever derived, never stored.</summary>
[XSeam("screens over the battle ask its state")]
public enum EGameStatus
{
    None = 0,
    Init = 1,
    Begin = 2,
    Prepare = 3,
    PreparOver = 4,
    Playing = 5,
    Pause = 6,
    Over = 7,
}
