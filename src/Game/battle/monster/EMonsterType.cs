using Orbfall.Core;

namespace Orbfall.Battle;

/// <summary>Monster kinds, the same texts as the wave kinds.</summary>
[XSeam("card strikes and rewards depend on the wave kind")]
public static class EMonsterType
{
    public const string Boss = "boss";
    public const string Normal = "normal";
    public const string Gold = "gold";
    public const string Magic = "magic";
}

/// <summary>The source of a hit on the monster.</summary>
public enum EAttackType
{
    Ball = 0,
    Card = 1,
    Skill = 2,
    AutoSkill = 3,
}

/// <summary>The kind recorded for one monster of this run.</summary>
public sealed class XMonsterData
{
    private readonly int m_id;
    private readonly string m_type;

    public XMonsterData(int id, string type)
    {
        m_id = id;
        m_type = type;
    }

    public int MonsterId => m_id;
    public string Type => m_type;
}

/// <summary>
/// The live monster of the scene as the model sees it. Its avatar shows a hit, and on a hit that
/// killed (<see cref="XMonsterModel.IsDeath"/>) starts the death once and calls <see cref="XMonsterModel.Crush"/>.
/// </summary>
public interface IMonster
{
    int ID { get; }

    /// <summary>A hit landed; <paramref name="isAnimation"/> is false for card and automatic hits.</summary>
    void OnAttacked(bool isAnimation);

    /// <summary>The kill: sends "MonsterDeath" with the kind and calls <see cref="XGameBattle.GameOver"/> at once, then plays the death.</summary>
    void Crush();

    /// <summary>Leaves without a kill: back to its pool.</summary>
    void Survive();
}
