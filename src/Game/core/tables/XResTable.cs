using XFramework;

namespace Orbfall.Core;

/// <summary>The "res" table: the icons of each resource key for reward lists, tasks and the check-in.</summary>
public sealed class XResTable : XTsvTable<XResEntity>
{
    public const string TableName = "res";

    /// <summary>The icon shown for a resource whose row gives none.</summary>
    public const string FallbackIconPath = "UI/Common/Rewards";

    public XResTable() => Name = TableName;

    public string GetIconPath(string? key)
    {
        XAssert.NotNullOrEmpty(key);
        var path = key is null ? null : GetEntity(key)?.Path;
        return string.IsNullOrEmpty(path) ? FallbackIconPath : path;
    }

    public string GetSmallIconPath(string? key)
    {
        XAssert.NotNullOrEmpty(key);
        return (key is null ? null : GetEntity(key)?.SmallPath) ?? string.Empty;
    }
}

public sealed class XResEntity : XTsvEntity
{
    public string SmallPath { get; private set; } = string.Empty;
    public string Path { get; private set; } = string.Empty;

    public override void Load(XCSVElement element)
    {
        base.Load(element);
        SmallPath = element.ReadTag<string>("small_path");
        Path = element.ReadTag<string>("path");
    }
}
