/*
 * Gathers the Register calls of the recipe classes behind one entry point, RegisterAll. A static
 * flag makes repeated calls return at once, and the static constructor, which runs before the flag
 * is first read, hooks the reset that clears it on install.
 */
namespace Orbfall.Content.Art;

/// <summary>Registers every sprite recipe of the game, once per run.</summary>
public static class GameArt
{
    private static bool s_registered;

    // an install empties the sprite registry, so the next run registers again
    static GameArt() => Orbfall.Platform.Engine.ResetOnInstall(nameof(GameArt), () => s_registered = false);

    /// <summary>
    /// A recipe class listed here needs no other call to get its sprites registered; add new ones
    /// to this list.
    /// </summary>
    public static void RegisterAll()
    {
        if (s_registered) return;
        s_registered = true;
        UiRecipes.Register();
        CurrencyRecipes.Register();
        WorldRecipes.Register();
        HudRecipes.Register();
        SkillIconRecipes.Register();
        SkillUiRecipes.Register();
        SkillFieldRecipes.Register();
        MonsterRecipes.Register();
        BossBodyRecipes.Register();
        BattleFxRecipes.Register();
        BattleHudRecipes.Register();
        DropRecipes.Register();
        SceneRecipes.Register();
        MenuRecipes.Register();
        ChapterRecipes.Register();
        SettingsRecipes.Register();
        StoryRecipes.Register();
        CardRecipes.Register();
        TaskRecipes.Register();
        RewardRecipes.Register();
        OnlineRecipes.Register();
        TalentRecipes.Register();
        ShopRecipes.Register();
    }
}
