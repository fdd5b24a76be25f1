using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// A damage number: it appears in the band above the monster that its kind sets, pops from 1.5 to
/// 0.75 and rises 150 units, fading as it goes, then hands itself back to its pool.
/// </summary>
public abstract class XUIDamageText : XUINumberBase
{
    public const float PopScale = 1.5f, RestScale = 0.75f, PopSeconds = 0.15f, Rise = 150f;

    /// <summary>World units a number may start above or below the band, so quick hits do not print over one another.</summary>
    public const float Jitter = 0.3f;

    /// <summary>Seconds of the rise, drawn anew for every text.</summary>
    protected abstract (float Min, float Max) RiseSeconds { get; }

    public override void Init(int id, XNumber value, Vector3 worldPosition)
    {
        base.Init(id, value, worldPosition);
        var random = Engine.Random;
        var z = Transform.Position.Z;
        // a little height of its own: numbers of quick hits on one line read as one long number
        var jitter = random.Range(-Jitter, Jitter);
        Transform.Position = Band(XGame.MonsterModel.MonsterType) is var (left, right)
            ? new Vector3(random.Range(left.X, right.X), left.Y + worldPosition.Y + jitter, z)
            : new Vector3(random.Range(0f, 1f), worldPosition.Y + jitter, z);
        KeepNumberOnScreen();
        MoveText();
    }

    /// <summary>The left and right ends of the band where the numbers of a monster kind appear; none for an unknown kind.</summary>
    public static (Vector3 Left, Vector3 Right)? Band(string? monsterType)
    {
        var globals = XGame.GlobalsTable;
        return monsterType switch
        {
            EMonsterType.Normal => (globals.MonsterNormalLeft, globals.MonsterNormalRight),
            EMonsterType.Boss => (globals.MonsterBossLeft, globals.MonsterBossRight),
            EMonsterType.Gold => (globals.MonsterGoldLeft, globals.MonsterGoldRight),
            EMonsterType.Magic => (globals.MonsterMagicLeft, globals.MonsterMagicRight),
            _ => null,
        };
    }

    /// <summary>The number is centred on its origin and pops to <see cref="PopScale"/>: all of it stays on screen.</summary>
    protected void KeepNumberOnScreen()
    {
        var half = (m_text?.PreferredWidth ?? 0f) * PopScale / 2f;
        KeepOnScreen(half, half);
    }

    // one tween per text, kept and restarted for every number the pool hands out: a hit allocates no animation
    private PropertyTween<float>? m_motion;
    private Vector3 m_riseFrom;
    private float m_riseSeconds;

    protected void MoveText()
    {
        Engine.Tweens.Kill(this);
        m_riseFrom = Transform.LocalPosition;
        var (min, max) = RiseSeconds;
        m_riseSeconds = Engine.Random.Range(min, max);
        if (m_text is { } text) text.Alpha = 1f;
        Show(0f);
        (m_motion ??= Engine.Tweens.Value(0f, 1f, 1f, Show).SetEase(Ease.Linear).SetTarget(this).OnComplete(ReturnToPool))
            .SetDuration(PopSeconds + m_riseSeconds)
            .Restart();
    }

    /// <summary>The number at a share of its life: the pop, then the rise, fading over the last 45 % of the rise.</summary>
    private void Show(float progress)
    {
        var elapsed = progress * (PopSeconds + m_riseSeconds);
        var pop = PopScale + (RestScale - PopScale) * EaseCurves.Evaluate(Ease.OutQuad, elapsed / PopSeconds);
        (m_text?.Transform ?? Transform).LocalScale = new Vector3(pop, pop, 1f);
        var rise = m_riseSeconds > 0 ? (elapsed - PopSeconds) / m_riseSeconds : 1f;
        Transform.LocalPosition = m_riseFrom + new Vector3(0f, Rise * EaseCurves.Evaluate(Ease.OutQuad, rise), 0f);
        // readable for most of the rise, gone by its end
        if (m_text is { } text && rise > 0.55f) text.Alpha = 1f - EaseCurves.Evaluate(Ease.InQuad, (rise - 0.55f) / 0.45f);
    }

    // a clone plays its own tween, not the original's
    protected override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        m_motion = null;
    }
}

/// <summary>The number of a normal ball's hit.</summary>
public sealed class XUIHurtText : XUIDamageText
{
    protected override (float Min, float Max) RiseSeconds => (0.5f, 0.8f);
}

/// <summary>The number of a super ball's hit.</summary>
public sealed class XUICritHurtText : XUIDamageText
{
    protected override (float Min, float Max) RiseSeconds => (0.7f, 1.0f);
}

/// <summary>The number of an equipped card's attack.</summary>
public sealed class XUICardIHurtText : XUIDamageText
{
    protected override (float Min, float Max) RiseSeconds => (0.7f, 1.0f);
}

/// <summary>The number of a skill's hit; a gun shot's number starts at the monster, half the band's height up.</summary>
public sealed class XUISkillHurtText : XUIDamageText
{
    protected override (float Min, float Max) RiseSeconds => (0.7f, 1.0f);

    public void InitBallGanText(int id, XNumber value, Vector3 worldPosition)
    {
        SetNumber(id, value);
        var z = Transform.Position.Z;
        Transform.Position = Band(XGame.MonsterModel.MonsterType) is var (left, _)
            ? new Vector3(worldPosition.X, worldPosition.Y + 0.5f * left.Y, z)
            : worldPosition with { Z = z };
        KeepNumberOnScreen();
        MoveText();
    }
}
