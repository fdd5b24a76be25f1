namespace Orbfall.Battle;

/// <summary>Registers the templates of the battle HUD's stacked views before the first scene.</summary>
public static class XHudContent
{
    public static void Register()
    {
        XBossViewTemplates.Register();
        XChapterViewTemplate.Register();
    }
}
