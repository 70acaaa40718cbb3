/*
 * Checks the texts of the consent window: the choice of the language entry, the shaping of names,
 * descriptions and button texts, and the Thai sizes on an open window. The table tests build a
 * small table with Table or Entry, pick a language through SelectLanguage or SetLanguage, then
 * read the result back. SelectLanguage gets its code from the host's culture or the static
 * CommandLineLanguage, which the tests set after creating the host and before the selection. The
 * string helpers ButtonText and SwitchRTL are called directly, with no host.
 */
using System.Globalization;
using Hopstride.Sdk;

namespace Hopstride.Game.Tests.Consent;

public sealed class ConsentTextTests
{
    /// <summary>
    /// The spaces around the header and the accept text are deliberate: the getters must trim them,
    /// so " Head " comes back as "Head". The default description carries the placeholder that the
    /// company name replaces.
    /// </summary>
    static UserConsentLanguage Entry(string iso, string description = "About <companyname>.") =>
        new() { languageIso = iso, GDPRDescription = description, GDPRHeader = " Head ", GDPRAcceptButton = " OK ", GDPRTermsButton = "Terms", GDPRPrivacyButton = "Privacy" };

    /// <summary>
    /// Each entry serves a path of the choice. "pt-BR" is the one Portuguese entry, so "pt-PT" can
    /// reach it by language part alone; Hebrew stands under "iw-IL" and not "he-IL"; "ar" has no
    /// region.
    /// </summary>
    static UserConsentLocalization Table() => new()
    {
        localizations = new[] { Entry("en-US"), Entry("pt-BR"), Entry("zh-CN"), Entry("iw-IL"), Entry("de-DE"), Entry("ar") },
    };

    /// <summary>
    /// The logged code is the normalized request, not the entry chosen: "pt-PT" logs "pt-pt" while
    /// "pt-BR" is used. Hebrew is mapped before the log, so "he-IL" logs "iw-il". A neutral "de"
    /// has an empty region and keeps its hyphen, "de-". A code without a match falls back to
    /// "en-US" and adds the error line.
    /// </summary>
    public static TheoryData<string, string?, string, string, bool> Languages => new()
    {
        // row, culture (null: invariant) or --lang text, the entry chosen, the code logged, whether the error line shows
        { "exact", "en-US", "en-US", "en-us", false },
        { "language part", "pt-PT", "pt-BR", "pt-pt", false },
        { "script dropped", "zh-Hans-CN", "zh-CN", "zh-cn", false },
        { "legacy Hebrew code", "he-IL", "iw-IL", "iw-il", false },
        { "neutral culture", "de", "de-DE", "de-", false },
        { "unknown", "xx-YY", "en-US", "xx-yy", true },
        { "invariant", null, "en-US", "", true },
        { "three parts", "ar-SA-x1", "ar", "ar-sa", false },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_device_language_picks_the_entry(string row, string? culture, string entry, string logged, bool error)
    {
        using var host = HeadlessHost.CreateForTest();
        var lines = new List<string>();
        // The listener must be in place before SelectLanguage runs, because the lines under test
        // are written during that call.
        host.Log.MessageLogged += (_, m) => lines.Add(m);
        // Codes that name no culture come as --lang text, which the package reads first.
        if (culture == null) host.SetCulture(CultureInfo.InvariantCulture);
        else if (culture is "xx-YY" or "ar-SA-x1") UserConsentLocalization.CommandLineLanguage = culture;
        else host.SetCulture(CultureInfo.GetCultureInfo(culture));

        var table = Table();
        table.SelectLanguage();

        Assert.Equal(entry, table.GetLocalization()!.languageIso);
        Assert.Contains("[Velmora User Consent Manager] Lang ISO " + logged, lines);
        // Compared with the expected flag in both directions, so an error line on a row that found
        // its entry fails the test as well as a missing one.
        Assert.Equal(error, lines.Contains("[Velmora User Consent Manager] Can't find language with iso " + logged + "!"));
        // The row text just names the case in the test report; the discard counts as a use of the
        // parameter.
        _ = row;
    }

    [Fact]
    public void A_language_set_for_a_window_stays_for_later_windows()
    {
        using var host = HeadlessHost.CreateForTest();
        var table = Table();
        // The requested code is kept in lower case even when a sibling entry serves it. A code
        // that matches nothing, such as "xx" below, is replaced by EnglishIso instead of being
        // kept.
        table.SetLanguage("PT-PT");
        Assert.Equal("pt-pt", table.currentLanguage);
        Assert.Equal("pt-BR", table.GetLocalization()!.languageIso);
        table.SetLanguage("xx");
        Assert.Equal(UserConsentLocalization.EnglishIso, table.currentLanguage);
    }

    [Theory]
    [InlineData("Velmora Gam", false)] // 11 units
    [InlineData("Velmora Game", true)] // 12
    [InlineData("Velmora Games", true)]
    public void The_Hindi_block_takes_the_long_layout_from_12_units(string name, bool longLayout)
    {
        using var host = HeadlessHost.CreateForTest();
        var go = new GameObject("Hindi");
        var block = go.AddComponent<HindiBlockController>();
        block.shortCompanyNameBlock = new GameObject("Short");
        block.longCompanyNameBlock = new GameObject("Long");
        // A new GameObject starts active, so both blocks are turned off first. The block found
        // active afterwards must then have been turned on by SetCompanyName.
        block.shortCompanyNameBlock.SetActive(false);
        block.longCompanyNameBlock.SetActive(false);
        block.shortCompanyNameTextView = new GameObject("S").AddComponent<Text>();
        block.longCompanyNameTextView = new GameObject("L").AddComponent<Text>();
        block.SetCompanyName(name);
        Assert.Equal(longLayout, block.longCompanyNameBlock.activeSelf);
        Assert.Equal(!longLayout, block.shortCompanyNameBlock.activeSelf);
    }

    /// <summary>
    /// The break takes the place of the last space, so the length does not grow: 18 units in, 18
    /// out. With a leading space the 18 units become 17, as the trim follows the break.
    /// </summary>
    [Theory]
    [InlineData("Terms of Use now!", "Terms of Use now!")] // 17 units keep their spaces
    [InlineData("Terms of Use now!!", "Terms of Use\nnow!!")] // 18 units and more: the last space breaks
    [InlineData(" Terms of Use now!", "Terms of Use\nnow!")] // the leading space counts, the trim comes after
    [InlineData("TermsOfUseAndMore!", "TermsOfUseAndMore!")] // 18 units without a space stay as they are
    [InlineData(" Short ", "Short")]
    public void Link_button_texts_break_at_18_units(string text, string shown) =>
        Assert.Equal(shown, UserConsentLocalization.ButtonText(text));

    /// <summary>
    /// The result equals the input read backwards, spaces included: words of 3, 2 and 1 letters
    /// come out as 1, 2 and 3.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("אבג דה ו", "ו הד גבא")]
    public void SwitchRTL_reverses_the_letters_and_keeps_the_words_in_display_order(string text, string shown) =>
        Assert.Equal(shown, TextRtlConverter.SwitchRTL(text));

    /// <summary>
    /// The match is on the entry's own code and is case-sensitive, so "AR" fails. Hebrew counts
    /// under "iw", the code the table uses, and not under "he".
    /// </summary>
    [Theory]
    [InlineData("ar", true)]
    [InlineData("iw-IL", true)]
    [InlineData("he-IL", false)]
    [InlineData("AR", false)]
    [InlineData("en-US", false)]
    public void Only_Arabic_and_Hebrew_overflow(string iso, bool overflow) => Assert.Equal(overflow, Entry(iso).GoesOverflow());

    [Fact]
    public void The_description_has_the_company_name_and_is_trimmed()
    {
        using var host = HeadlessHost.CreateForTest();
        // Two placeholders and outer spaces in one text show that each occurrence is replaced and
        // that the ends are trimmed.
        var table = new UserConsentLocalization { localizations = new[] { Entry("en-US", "  By <companyname> and <companyname>.  ") } };
        table.SetLanguage("en-US");
        Assert.Equal("By Acme and Acme.", table.GetGDPRDescriptionLocalized("Acme"));
        Assert.Equal("Head", table.GetGDPRHeaderLocalized());
        Assert.Equal("OK", table.GetAcceptText());
    }

    [Fact]
    public void Thai_sizes_are_set_on_the_window()
    {
        using var host = HeadlessHost.CreateForTest(developerTools: false);
        SdkStartup.Register(host);
        // Set before Boot, because the window is already open when Boot returns and has taken its
        // language by then.
        UserConsentLocalization.CommandLineLanguage = "th-TH";
        host.Boot(_ => { });
        var w = Hopstride.Game.Tests.Sdk.ConsentWindows.Last();
        Assert.Equal(80, w._headerTextLabel!.resizeTextMaxSize);
        Assert.Equal(120, w._gdprTextLabel!.resizeTextMaxSize);
        Assert.Equal(80, w._acceptTextLabel!.resizeTextMaxSize);
        // The two link labels are sized through fontSize, the other three through the upper limit
        // of their best-fit range, so a size change has to touch both properties.
        Assert.Equal(80f, w._termsTextLabel!.fontSize);
        Assert.Equal(80f, w._privacyTextLabel!.fontSize);
        Assert.Same(w.thaiFont, w._gdprTextLabel.font);
    }
}
