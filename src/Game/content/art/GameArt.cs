namespace Orbfall.Content.Art;

/// <summary>Registers every sprite recipe of the game, once per run.</summary>
public static class GameArt
{
    private static bool s_registered;

    public static void RegisterAll()
    {
        if (s_registered) return;
        s_registered = true;
        UiRecipes.Register();
        CurrencyRecipes.Register();
        WorldRecipes.Register();
        MonsterRecipes.Register();
        BattleFxRecipes.Register();
        BattleHudRecipes.Register();
        DropRecipes.Register();
        SceneRecipes.Register();
    }
}
