namespace Orbfall.Cards;

/// <summary>The story mode's templates: the speakers' avatars and the story list.</summary>
public static class XStoryContent
{
    public static void Register()
    {
        XStoryAvatars.Register();
        XStoryTableViewTemplate.Register();
    }
}
