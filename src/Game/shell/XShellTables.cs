using XFramework;

namespace Orbfall;

// The tables of tutorial screens and the statistics screen; their columns come with those features.

public sealed class XGuideTable : XTsvTable<XTsvEntity>
{
    public XGuideTable() => Name = "guide";
}

public sealed class XDatasTable : XTsvTable<XTsvEntity>
{
    public XDatasTable() => Name = "datas";
}
