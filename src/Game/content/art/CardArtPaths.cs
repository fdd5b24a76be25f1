namespace Orbfall.Content.Art;

/// <summary>
/// Sprite paths of the advisers: one portrait per card key, the star frames and backgrounds by star,
/// the type icons and the star of the star rows. The "cards" and "card_types" rows name these paths.
/// </summary>
public static class CardArtPaths
{
    /// <summary>The portrait (a character bust) of a card key.</summary>
    public static string Avatar(string cardKey) => "UI/Cards/Avatar/" + cardKey;

    /// <summary>The card's background in lists and slots, by star.</summary>
    public static string Background(int star) => "UI/Cards/Background/" + star;

    /// <summary>The frame of the type badge and the level plate, by star.</summary>
    public static string TypeBox(int star) => "UI/Cards/TypeBox/" + star;

    /// <summary>The background of the summoned card face, by star.</summary>
    public static string GetCardBackground(int star) => "UI/Cards/GetCard/" + star;

    /// <summary>The star-quality frame of a battle slot, by star.</summary>
    public static string Quality(int star) => "UI/Game/" + star;

    /// <summary>The icon of a card type.</summary>
    public static string TypeIcon(string type) => "UI/Cards/Type/" + type;

    /// <summary>An empty slot's background and its avatar.</summary>
    public const string EmptyBackground = "UI/Cards/empty_background";
    public const string EmptyAvatar = "UI/Cards/empty";

    /// <summary>The red dot of a slot whose card can be upgraded.</summary>
    public const string RedDot = "UI/Cards/red_dot";

    /// <summary>One star of a star row.</summary>
    public const string Star = "UI/Cards/star";
}
