using XFramework;

namespace Orbfall.Battle;

/// <summary>The "skill_roles" table: which skills the draw of the n-th skill may offer.</summary>
public sealed class XSkillRolesTable : XTsvTable<XSkillRolesEntity>
{
    public const string TableName = "skill_roles";

    public XSkillRolesTable() => Name = TableName;

    public static XSkillRolesTable Create() => new();

    /// <summary>The candidates of the last row whose count condition n reaches; null when none does.</summary>
    public IReadOnlyList<string>? GetRandomSkillByCondition(int condition)
    {
        for (var i = Count - 1; i >= 0; i--)
        {
            var row = (XSkillRolesEntity)Entities[i];
            if (row.CountCondition <= condition) return row.SkillKeys;
        }
        return null;
    }
}

public sealed class XSkillRolesEntity : XTsvEntity
{
    public int CountCondition { get; set; }
    public string[] SkillKeys { get; set; } = Array.Empty<string>();

    public override void Load(XCSVElement element)
    {
        base.Load(element);
        CountCondition = element.ReadTag<int>("count_condition");
        SkillKeys = element.ReadTag<string[]>("skill_keys") ?? Array.Empty<string>();
    }
}
