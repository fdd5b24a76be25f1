namespace Orbfall.Shell;

/// <summary>The templates of the settings, language, statistics and tutorial screens.</summary>
public static class XShellScreens
{
    public static void RegisterTemplates()
    {
        XMenuView.RegisterTemplate();
        XLanguageView.RegisterTemplate();
        XDataTableView.RegisterTemplate();
        XGuideTemplates.Register();
    }
}
