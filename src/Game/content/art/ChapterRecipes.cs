using Orbfall.Platform.Art;

namespace Orbfall.Content.Art;

/// <summary>The chapter emblems of the chapter list: each chapter shows the emblem of the theme it opens with.</summary>
public static class ChapterRecipes
{
    public static readonly (string Path, SceneTheme Theme)[] Emblems = [("UI/Chapter/chapter_1", SceneThemes.Meadow)];

    public static void Register()
    {
        foreach (var (path, theme) in Emblems)
            Sprites.Register(path, new SpriteRecipe(220, 220, p => SceneIconRecipes.Paint(p, theme)));
    }
}
