namespace XFramework;

/// <summary>A row of a table, keyed by its "id" cell, else its "key" cell.</summary>
public class XTsvEntity
{
    public string? Key { get; set; }

    /// <summary>Reads the row key; subclasses run this first and then read their own columns.</summary>
    public virtual void Load(XCSVElement element)
    {
        if (element.ContainsKey("id")) Key = element.ReadTag<string>("id");
        else if (element.ContainsKey("key")) Key = element.ReadTag<string>("key");
        else XAssert.False("the {0} not find id or key", GetType().Name);
    }
}
