using Orbfall.Platform.Typography;

namespace Orbfall.Platform.Tests.Typography;

public class FontLocatorTests
{
    [Fact]
    public void Fc_match_output_is_read_as_a_path_and_a_face_index()
    {
        var dir = Directory.CreateTempSubdirectory("orbfall-fonts");
        try
        {
            var path = Path.Combine(dir.FullName, "odd:name.ttc");
            File.WriteAllBytes(path, [0]);
            Assert.Equal(new FontSource(path, 2), FontLocator.Parse(path + ":2\n"));
            Assert.Null(FontLocator.Parse(path + ":x"));
            Assert.Null(FontLocator.Parse(path + ":-1"));
            Assert.Null(FontLocator.Parse(Path.Combine(dir.FullName, "missing.ttf") + ":0"));
            Assert.Null(FontLocator.Parse(""));
        }
        finally { dir.Delete(recursive: true); }
    }

    [Theory]
    [InlineData("en", "en")]
    [InlineData("zh_CN", "zh-cn")]
    [InlineData("zh", "zh-cn")]
    [InlineData("zh-Hant", "zh-tw")]
    [InlineData("ja-JP", "ja-jp")]
    [InlineData("en:weight=200", "enweight200")] // pattern syntax cannot reach fontconfig
    [InlineData("  ", "")]
    public void Languages_are_reduced_to_safe_fontconfig_codes(string language, string expected) =>
        Assert.Equal(expected, FontLocator.NormalizeLanguage(language));

    [SkippableFact]
    public void The_chain_starts_with_a_latin_face_and_reaches_cjk_when_a_cjk_font_is_installed()
    {
        Skip.If(FontLocator.Match("sans-serif") is null, "fontconfig's fc-match is not installed");
        var font = Fonts.ForLanguage("zh-CN");
        Assert.NotEmpty(font.Faces);
        Assert.NotEqual(0, font.Faces[0].GlyphFor('A'));
        var cjk = font.Faces.Any(f => f.GlyphFor(0x91D1) != 0);
        Skip.IfNot(cjk, "no CJK font is installed");
        var (face, glyph) = font.Resolve(0x91D1); // 金
        Assert.NotSame(font.Faces[0], face);
        Assert.NotEqual(0, glyph);
        Assert.Same(font.Faces[0], font.Resolve('A').face);
    }

    [SkippableTheory]
    // every chain writes every script the game's languages use: the language list names each language in its own
    [InlineData("ko")]
    [InlineData("en")]
    [InlineData("ja")]
    [InlineData("de")]
    [InlineData("ru")]
    [InlineData("zh-CN")]
    public void Each_chain_keeps_a_face_per_script_so_hangul_is_not_lost_behind_a_han_face(string language)
    {
        Skip.If(FontLocator.Match("sans-serif") is null, "fontconfig's fc-match is not installed");
        var hangul = FontLocator.Match("sans-serif:lang=ko") is { } ko && FontFace.Load(ko) is { } face && face.GlyphFor(0xAC00) != 0;
        Skip.IfNot(hangul, "no Hangul font is installed (fonts-nanum)");
        var font = Fonts.ForLanguage(language);
        // 简 of the language list's "简体中文" is not in a Korean face: a Chinese one must stay in the Korean chain
        foreach (var letter in new[] { 'A', 0x0416, 0xAC00, 0x91D1, 0x7B80 })
            Assert.True(font.Covers(letter), $"the {language} chain has no face for U+{letter:X4}");
        // every letter of the languages' own names, each drawn by a face that has it
        foreach (var name in new[] { "한국어", "日本語", "简体中文", "Русский", "Français", "Español", "Português", "Deutsch", "English" })
            foreach (var rune in name.EnumerateRunes())
                Assert.NotEqual(0, font.Resolve(rune.Value).glyph);
        // Latin stays with the Latin face whatever the language
        Assert.Same(font.Faces[0], font.Resolve('A').face);
    }

    [SkippableFact]
    public void A_language_asked_after_another_gets_its_own_chain_on_every_thread()
    {
        Skip.If(FontLocator.Match("sans-serif") is null, "fontconfig's fc-match is not installed");
        var languages = new[] { "en", "ko", "zh-CN", "ru" };
        var first = languages.ToDictionary(l => l, Fonts.ForLanguage);
        // the last answer is kept for the next ask: a change of language, on any thread, must not get the last one's chain
        Parallel.For(0, 4000, i =>
        {
            var language = languages[i % languages.Length];
            Assert.Same(first[language], Fonts.ForLanguage(new string(language.AsSpan())));
        });
    }
}
