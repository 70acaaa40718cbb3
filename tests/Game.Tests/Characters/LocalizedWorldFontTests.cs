/*
 * Checks which font and material world labels get from LocalizedWorldFont. It follows the current
 * font of MultiLanguageControl: a label made with an English style material gets the material of
 * the same role in the current language's font. Without a localization it gives Font.Default and
 * no material. Building a runner model installs it as WorldText.DefaultFont, unless a font is
 * already set there.
 */
using Hopstride;

namespace Hopstride.Game.Tests.Characters;

public sealed class LocalizedWorldFontTests
{
    /// <summary>
    /// Makes a host whose device reports the given language. The caller disposes it and still has
    /// to boot it.
    /// </summary>
    static HeadlessHost OnDevice(string languageCode)
    {
        // The new GUID gives each host a data directory of its own, so nothing saved by another
        // run is read back.
        var dir = Path.Combine(Path.GetTempPath(), "hopstride-test-" + Guid.NewGuid().ToString("N"));
        var host = new HeadlessHost(new HostOptions { DataDirectory = dir, Seed = 1, EchoLogToConsole = false, Language = languageCode });
        host.MakeCurrent();
        // A table without entries is enough, because these tests compare fonts and materials, not
        // texts.
        Resources.Register(MultiLanguageControl.TableResource, () => new TextAsset("LangTexts", "<L><T></T></L>"));
        return host;
    }

    [Theory]
    [InlineData("ja-JP", Languages.JA)]
    [InlineData("tr-TR", Languages.EN)]
    [InlineData("zh-CN", Languages.ZH)]
    public void Runner_labels_take_the_localizations_font_with_its_black_outline(string device, Languages script)
    {
        using var host = OnDevice(device);
        host.Boot(_ =>
        {
            new GameObject("Localization").AddComponent<MultiLanguageControl>();
            RunnerModelBuilder.Build(0);
        });
        host.Step(2);
        // The test never sets DefaultFont; building the runner model put it there.
        var labels = Assert.IsType<LocalizedWorldFont>(WorldText.DefaultFont);
        var current = MultiLanguageControl.Instance!.CurrentFont!;
        Assert.Equal(script, current.languageType);
        Assert.Same(current.fontAsset, labels.Current.font);
        Assert.Same(current.blackOutlineFontMaterial, labels.Current.material);
    }

    [Theory]
    [InlineData("ja-JP", Languages.JA)]
    [InlineData("ru-RU", Languages.RU)]
    [InlineData("de-DE", Languages.EN)]
    public void A_label_made_in_a_style_keeps_that_style_role_in_the_languages_font(string device, Languages script)
    {
        using var host = OnDevice(device);
        MultiLanguageControl language = null!;
        host.Boot(_ =>
        {
            language = new GameObject("Localization").AddComponent<MultiLanguageControl>();
            // The list is set by the test, so the English font used as the key and the expected
            // current font come from the same set.
            language.allFonts = LanguageFont.CreateGameFonts();
        });
        host.Step(2);
        var english = language.allFonts.First(f => f.languageType == Languages.EN);
        var current = language.CurrentFont!;
        Assert.Equal(script, current.languageType);
        // The English material only names the role. On a Japanese device it resolves to the
        // Japanese title material; on a German one the current font is the English one, so it
        // resolves to itself.
        Assert.Same(current.titleFontMaterial, new LocalizedWorldFont(english.titleFontMaterial).Current.material);
        Assert.Same(current.titleUnderlayBlueFontMaterial, new LocalizedWorldFont(english.titleUnderlayBlueFontMaterial).Current.material);
        Assert.Same(current.transparentOutline, new LocalizedWorldFont(english.transparentOutline).Current.material);
        // Made without a style, a label takes the black outline, unlike one made with an unknown
        // material, which takes the default material.
        Assert.Same(current.blackOutlineFontMaterial, new LocalizedWorldFont().Current.material);
        // A material of no language font is drawn in the default style, as a screen text would be.
        Assert.Same(current.defaultFontMaterial, new LocalizedWorldFont(new FontMaterial("stray")).Current.material);
        Assert.Same(current.fontAsset, new LocalizedWorldFont(english.titleFontMaterial).Current.font);
    }

    [Fact]
    public void Before_the_localization_runs_labels_use_the_default_chain_so_any_name_still_draws()
    {
        using var host = HeadlessHost.CreateForTest();
        host.Boot(_ => RunnerModelBuilder.Build(0));
        host.Step();
        var labels = Assert.IsType<LocalizedWorldFont>(WorldText.DefaultFont);
        Assert.Same(Font.Default, labels.Current.font);
        Assert.Null(labels.Current.material);
        // The text mixes accented Latin, ideographs and hiragana, because a name may be drawn
        // before the language is known. The space is skipped, as it needs no glyph.
        foreach (var rune in "Gökçe 小明 さくら".EnumerateRunes())
            if (rune.Value != ' ') Assert.True(labels.Current.font.HasCharacter(rune.Value));
    }

    [Fact]
    public void A_default_font_set_elsewhere_is_kept()
    {
        using var host = HeadlessHost.CreateForTest();
        var own = new WorldFont(Font.Default);
        host.Boot(_ =>
        {
            // Set before the model is built, so the build has the chance to overwrite it.
            WorldText.DefaultFont = own;
            RunnerModelBuilder.Build(0);
        });
        host.Step();
        Assert.Same(own, WorldText.DefaultFont);
    }
}
