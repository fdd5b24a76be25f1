/*
 * Describes how each adviser looks, as plain data with no drawing. The enums name the choices for
 * hair, hat, prop and face, an AdviserLook combines one of each with its colours, and
 * AdviserLooks.All maps a card key to that look. The table is built once, when the class is first
 * initialised, and its records are immutable, so callers can share them.
 */
using Orbfall.Platform.Core;

namespace Orbfall.Content.Art;

/// <summary>
/// There is no None here: a bare head is Bald, and the zero value is Short.
/// </summary>
public enum Hair { Short, Long, Bun, Spiky, Bald, Ponytail, Curly, Bob }
/// <summary>
/// Adding a name only offers a choice; the code that draws hats has to handle it too. Some names
/// also occur in Prop, such as Hourglass, and tempo uses both, so the enum prefix matters.
/// </summary>
public enum Hat { None, Hood, Toque, Bucket, SquireHelm, Apprentice, Miner, Shako, Straw, Goggles, Bandana, KnightHelm, Tricorn, HardHat, Beret, Mortarboard, Topknot, TopHat, Witch, Wizard, Crown, WingedHelm, HornedHelm, Bicorne, SunCrown, Tiara, Hourglass, Astronomer, MonkHood, BakerCap }
public enum Prop { None, Bow, Baguette, Rod, Wand, Pickaxe, Drumsticks, Flower, Wrench, Spyglass, Shield, Ladle, Cutlass, Flask, Gear, Beads, Lute, Book, Orb, Katana, CoinBag, Broom, Telescope, Hammer, Dragon, Scepter, Hourglass, Sword, Staff, Anchor }
/// <summary>
/// A look holds a single face value, so a beard and glasses cannot be combined. Plain is both the
/// zero value and the record's default.
/// </summary>
public enum Face { Plain, Beard, Moustache, EyePatch, Monocle, Glasses, Freckles, Blush }

/// <summary>One adviser's look: skin, the strong colour of the outfit, hair, a hat and a prop that say the role.</summary>
public sealed record AdviserLook(Color Skin, Color Outfit, Color HairColour, Hair Hair, Hat Hat, Prop Prop, Face Face = Face.Plain, Color? Accent = null);

/// <summary>Every adviser's look by card key: each keeps its own hat and prop, so the silhouettes differ.</summary>
public static class AdviserLooks
{
    /// <summary>
    /// Runs inside the static initialisers below, so an exception from a malformed colour would
    /// surface as a TypeInitializationException on first use of the class, not at the faulty row.
    /// </summary>
    private static Color C(string hex) => Color.FromHex(hex);

    /// <summary>
    /// These tones must stay above All: static fields are initialised in textual order, and further
    /// down they would still hold default values while the table is built. A row may also give its
    /// own skin colour, as hazel and selene do.
    /// </summary>
    private static readonly Color Fair = C("#FFD9B8"), Tan = C("#E8AE7E"), Brown = C("#B5774C"), Deep = C("#7A4A2C"), Pale = C("#FCE6D4");

    /// <summary>
    /// Arguments run skin, outfit, hair colour, hair, hat, prop, then the optional face and accent.
    /// To give an accent by position the face must be written out, as rollo does with Face.Plain; a
    /// row without one, such as wren, has a null Accent that readers must handle. Bald rows still
    /// need a hair colour. Keys are case-sensitive, an unknown key throws when indexed, and a
    /// repeated key silently replaces the earlier row. Hats and props can recur: wren and hawke
    /// both have Hood and Bow, and differ in hair, face and colours.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, AdviserLook> All = new Dictionary<string, AdviserLook>(StringComparer.Ordinal)
    {
        ["wren"] = new(Fair, C("#3FA34D"), C("#C8642E"), Hair.Ponytail, Hat.Hood, Prop.Bow, Face.Freckles),
        ["bram"] = new(Tan, C("#F2F2F2"), C("#6B4428"), Hair.Curly, Hat.BakerCap, Prop.Baguette, Face.Blush, C("#E8B04A")),
        ["nell"] = new(Brown, C("#2F86C9"), C("#2B2B33"), Hair.Bob, Hat.Bucket, Prop.Rod, Face.Blush, C("#F2C94C")),
        ["tobin"] = new(Fair, C("#B7462F"), C("#E3B23C"), Hair.Short, Hat.SquireHelm, Prop.Shield),
        ["pip"] = new(Pale, C("#6D5BD0"), C("#F0E0A0"), Hair.Spiky, Hat.Apprentice, Prop.Wand, Face.Blush),
        ["dora"] = new(Deep, C("#D98324"), C("#1F1A1A"), Hair.Curly, Hat.Miner, Prop.Pickaxe),
        ["rollo"] = new(Tan, C("#C62C4A"), C("#3A2A20"), Hair.Short, Hat.Shako, Prop.Drumsticks, Face.Plain, C("#F2D16B")),
        ["fern"] = new(Fair, C("#7CB342"), C("#8E5A2B"), Hair.Long, Hat.Straw, Prop.Flower, Face.Freckles),
        ["cog"] = new(Tan, C("#8D6E63"), C("#D9D9D9"), Hair.Spiky, Hat.Goggles, Prop.Wrench, Face.Beard),
        ["kit"] = new(Brown, C("#4E7D3A"), C("#20202A"), Hair.Short, Hat.Bandana, Prop.Spyglass, Face.Plain, C("#E0605E")),
        ["aldric"] = new(Fair, C("#9BA7B8"), C("#B08040"), Hair.Short, Hat.KnightHelm, Prop.Sword, Face.Beard, C("#D6453D")),
        ["marcel"] = new(Pale, C("#FFFFFF"), C("#2E2A28"), Hair.Short, Hat.Toque, Prop.Ladle, Face.Moustache, C("#D6453D")),
        ["ruby"] = new(Tan, C("#B3202E"), C("#8B1E1E"), Hair.Long, Hat.Tricorn, Prop.Cutlass, Face.EyePatch, C("#F2C94C")),
        ["odile"] = new(Fair, C("#2FA58F"), C("#5A2F7A"), Hair.Bun, Hat.Goggles, Prop.Flask, Face.Glasses, C("#B46CFF")),
        ["gears"] = new(Deep, C("#E0A030"), C("#2B2B2B"), Hair.Short, Hat.HardHat, Prop.Gear),
        ["sol"] = new(Tan, C("#E07A2E"), C("#000000"), Hair.Bald, Hat.MonkHood, Prop.Beads, Face.Plain, C("#6B3E1F")),
        ["lyra"] = new(Pale, C("#D6569A"), C("#F4C84B"), Hair.Long, Hat.Beret, Prop.Lute, Face.Blush, C("#4FD3FF")),
        ["quill"] = new(Fair, C("#34495E"), C("#A0A0A8"), Hair.Short, Hat.Mortarboard, Prop.Book, Face.Glasses),
        ["morgana"] = new(Pale, C("#5B3FBF"), C("#1E1E3A"), Hair.Long, Hat.Wizard, Prop.Orb, Face.Plain, C("#FFC83D")),
        ["hawke"] = new(Tan, C("#2E6B3A"), C("#5A3A1E"), Hair.Long, Hat.Hood, Prop.Bow, Face.Beard, C("#8B5A2B")),
        ["kenji"] = new(Fair, C("#2D3E8C"), C("#15151C"), Hair.Bald, Hat.Topknot, Prop.Katana, Face.Plain, C("#E0605E")),
        ["goldwin"] = new(Pale, C("#7B1E3C"), C("#C0C0C0"), Hair.Short, Hat.TopHat, Prop.CoinBag, Face.Monocle, C("#FFC83D")),
        ["hazel"] = new(C("#C8E6B0"), C("#3E2C5A"), C("#D24A2A"), Hair.Curly, Hat.Witch, Prop.Broom, Face.Freckles, C("#9AD36A")),
        ["stella"] = new(Brown, C("#1F3A7A"), C("#F2F2F2"), Hair.Bun, Hat.Astronomer, Prop.Telescope, Face.Glasses, C("#FFE14D")),
        ["brunhild"] = new(Tan, C("#5D4037"), C("#E86A2E"), Hair.Ponytail, Hat.Bandana, Prop.Hammer, Face.Freckles, C("#424242")),
        ["ignis"] = new(Fair, C("#C0392B"), C("#F39C12"), Hair.Spiky, Hat.HornedHelm, Prop.Dragon, Face.Plain, C("#6DBE45")),
        ["aurelia"] = new(Pale, C("#8E44AD"), C("#F4D03F"), Hair.Long, Hat.Crown, Prop.Scepter, Face.Blush, C("#FFC83D")),
        ["seraphine"] = new(Fair, C("#ECEFF4"), C("#F7DC6F"), Hair.Long, Hat.WingedHelm, Prop.Staff, Face.Plain, C("#FFC83D")),
        ["tempo"] = new(Tan, C("#16A085"), C("#ECF0F1"), Hair.Curly, Hat.Hourglass, Prop.Hourglass, Face.Beard, C("#F1C40F")),
        ["solarius"] = new(Brown, C("#F39C12"), C("#8E3B12"), Hair.Curly, Hat.SunCrown, Prop.Scepter, Face.Beard, C("#FFE14D")),
        ["selene"] = new(C("#DDE6F5"), C("#2C3E91"), C("#C9D6F2"), Hair.Long, Hat.Tiara, Prop.Orb, Face.Plain, C("#E8F1FF")),
        ["nova"] = new(Deep, C("#1B2A59"), C("#F2F2F2"), Hair.Ponytail, Hat.Bicorne, Prop.Anchor, Face.Plain, C("#FFC83D")),
    };
}
