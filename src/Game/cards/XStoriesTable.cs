using XFramework;

namespace Orbfall;

// The tables of stories; their columns come with that feature.

public sealed class XStoriesTable : XTsvTable<XTsvEntity>
{
    public XStoriesTable() => Name = "stories";
}

public sealed class XStoryItemsTable : XTsvTable<XTsvEntity>
{
    public XStoryItemsTable() => Name = "story_items";
}
