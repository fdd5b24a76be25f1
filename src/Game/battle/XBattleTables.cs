using XFramework;

namespace Orbfall;

// The battle's tables; their rows and columns come with the battle.

public sealed class XEnemyAvatorTable : XTsvTable<XTsvEntity>
{
    public XEnemyAvatorTable() => Name = "enemy_avator";
}

public sealed class XScenesTable : XTsvTable<XTsvEntity>
{
    public XScenesTable() => Name = "scenes";
}
