/*
 * Tests of the service that picks the interface language, loads its table, writes labels, swaps
 * fonts and asks for glyphs to be warmed. A typical test registers an XML table as a resource,
 * creates the service and its labels in Boot, then steps the host, and the service does its
 * start-up work in that step. Anything that must be in place before start-up, such as fonts or
 * event handlers, is therefore set between Boot and Step. Lookups are static and also work when no
 * service exists.
 */
using Hopstride;

namespace Hopstride.Game.Tests.Localization;

public sealed class MultiLanguageControlTests : IDisposable
{
    /// <summary>
    /// Not readonly, because OnDevice replaces it; Dispose then releases whichever host is current.
    /// </summary>
    HeadlessHost host = HeadlessHost.CreateForTest();

    public void Dispose() => host.Dispose();

    /// <summary>A fresh host on a device set to the given language.</summary>
    void OnDevice(string languageCode)
    {
        // Taken before the old host is disposed, so the new one works in the same data directory.
        // Tests that need another device language call this before registering a table, so the
        // registration is made with the new host current.
        var dir = host.Options.DataDirectory;
        host.Dispose();
        host = new HeadlessHost(new HostOptions { DataDirectory = dir, Seed = 1, EchoLogToConsole = false, Language = languageCode });
        host.MakeCurrent();
    }

    /// <summary>
    /// Replaces the table resource with a factory, so the XML is turned into an asset when it is
    /// asked for, not here.
    /// </summary>
    void UseTable(string xml) => Resources.Register(MultiLanguageControl.TableResource, () => new TextAsset("LangTexts", xml));

    /// <summary>
    /// Two keys in English, German and Japanese only. Any other language, such as Italian, has no
    /// entries at all, and a key such as "loading" is missing in all of them.
    /// </summary>
    const string SmallTable = "<L><T><TextKey name=\"ok\"><EN>OK</EN><DE>Gut</DE><JA>はい</JA></TextKey>" +
                              "<TextKey name=\"tapToStart\"><EN>Tap</EN><DE>Tippen</DE><JA>タップ</JA></TextKey></T></L>";

    /// <summary>
    /// The three Chinese variants share one interface language, and system languages without a
    /// table of their own, such as Dutch and Arabic, fall back to English.
    /// </summary>
    public static TheoryData<SystemLanguage, Languages> Mapping => new()
    {
        { SystemLanguage.English, Languages.EN }, { SystemLanguage.Turkish, Languages.TR }, { SystemLanguage.Russian, Languages.RU },
        { SystemLanguage.Chinese, Languages.ZH }, { SystemLanguage.ChineseSimplified, Languages.ZH }, { SystemLanguage.ChineseTraditional, Languages.ZH },
        { SystemLanguage.Korean, Languages.KO }, { SystemLanguage.Japanese, Languages.JA }, { SystemLanguage.Portuguese, Languages.PT },
        { SystemLanguage.German, Languages.DE }, { SystemLanguage.French, Languages.FR }, { SystemLanguage.Spanish, Languages.ES },
        { SystemLanguage.Italian, Languages.IT }, { SystemLanguage.Dutch, Languages.EN }, { SystemLanguage.Arabic, Languages.EN },
        { SystemLanguage.Unknown, Languages.EN },
    };

    [Theory]
    [MemberData(nameof(Mapping))]
    public void System_language_maps_to_an_interface_language(SystemLanguage system, Languages expected) =>
        Assert.Equal(expected, MultiLanguageControl.FromSystemLanguage(system));

    /// <summary>
    /// The region is dropped on the way: pt-BR gives Portuguese and zh-TW the one Chinese. Dutch
    /// has no interface language and ends as English.
    /// </summary>
    [Theory]
    [InlineData("pt-BR", Languages.PT)]
    [InlineData("nl-NL", Languages.EN)]
    [InlineData("zh-TW", Languages.ZH)]
    public void A_device_culture_code_picks_the_language(string code, Languages expected) =>
        Assert.Equal(expected, MultiLanguageControl.FromSystemLanguage(SystemLanguages.FromCode(code)));

    [Fact]
    public void Before_the_service_starts_lookups_use_english_and_a_missing_key_names_itself()
    {
        UseTable(SmallTable);
        // The scene is left empty, so the lookups run without a service. A missing key answers
        // with its own name and the language code, which makes the gap visible on screen.
        host.Boot(_ => { });
        Assert.Equal("OK", MultiLanguageControl.GetText("ok"));
        Assert.Equal("loading[EN] No Text defined", MultiLanguageControl.GetText("loading"));
    }

    [Fact]
    public void A_language_without_entries_answers_the_missing_key_text_without_reloading()
    {
        int loads = 0;
        // The factory counts how often the table is fetched. The count is taken after the language
        // is set, so only loads caused by lookups matter; taking an empty dictionary for "not
        // loaded yet" would fetch the table again on each call.
        Resources.Register(MultiLanguageControl.TableResource, () => { loads++; return new TextAsset("LangTexts", SmallTable); });
        host.Boot(_ => { });
        MultiLanguageControl.CurrentLanguage = Languages.IT;
        int afterSet = loads;
        Assert.Equal("ok[IT] No Text defined", MultiLanguageControl.GetText("ok"));
        Assert.Equal("ok[IT] No Text defined", MultiLanguageControl.GetText("ok"));
        Assert.Equal(afterSet, loads);
    }

    [Fact]
    public void A_start_on_a_german_device_stores_DE_and_writes_the_labels()
    {
        OnDevice("de-DE");
        UseTable(SmallTable);
        Text? label = null;
        int changes = 0;
        host.Boot(_ =>
        {
            var go = new GameObject("lang");
            var control = go.AddComponent<MultiLanguageControl>();
            label = new GameObject("tap").AddComponent<Text>();
            control.tapToStartText = label;
        });
        // Subscribed after Boot and before the first step, early enough to hear the one change
        // that start-up raises.
        MultiLanguageControl.OnLanguageChanged += () => changes++;
        host.Step(1);
        Assert.Equal("DE", PlayerPrefs.GetString("CurrentLang"));
        Assert.Equal(Languages.DE, MultiLanguageControl.CurrentLanguage);
        Assert.Equal("Tippen", label!.text);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void A_start_on_a_japanese_device_gives_every_text_the_japanese_font_in_the_same_role()
    {
        OnDevice("ja");
        UseTable(SmallTable);
        MultiLanguageControl? control = null;
        // Four cases of font material: one with a known role in the English font, one left at its
        // default, one on an inactive object with a Korean material, and one whose material
        // belongs to no font.
        Text? outlined = null, plain = null, hidden = null, foreign = null;
        host.Boot(_ =>
        {
            control = new GameObject("lang").AddComponent<MultiLanguageControl>();
            var panel = new GameObject("panel");
            panel.SetActive(false);
            outlined = new GameObject("a").AddComponent<Text>();
            plain = new GameObject("b").AddComponent<Text>();
            hidden = new GameObject("c").AddComponent<Text>();
            hidden.transform.SetParent(panel.transform);
            foreign = new GameObject("d").AddComponent<Text>();
        });
        var en = control!.allFonts.First(f => f.languageType == Languages.EN);
        var ja = control.allFonts.First(f => f.languageType == Languages.JA);
        outlined!.font = en.fontAsset;
        outlined.fontMaterial = en.titleUnderlayBlueFontMaterial;
        hidden!.fontMaterial = control.allFonts.First(f => f.languageType == Languages.KO).blackOutlineFontMaterial;
        foreign!.fontMaterial = new FontMaterial("not a font's");
        host.Step(1);

        // The role is matched across fonts: the English title material becomes the Japanese title
        // material and the Korean black outline the Japanese one. A material found in no font
        // falls back to the default. The inactive text is included, so a panel opened later
        // already has the right font.
        Assert.All(new[] { outlined, plain!, hidden, foreign }, t => Assert.Same(ja.fontAsset, t.font));
        Assert.Same(ja.titleUnderlayBlueFontMaterial, outlined.fontMaterial);
        Assert.Same(ja.blackOutlineFontMaterial, hidden.fontMaterial);
        Assert.Same(ja.defaultFontMaterial, foreign.fontMaterial);

        control.ChangeLanguage(Languages.EN);
        Assert.Same(ja.fontAsset, plain!.font); // changing the language later keeps the font
        Assert.Equal("OK", MultiLanguageControl.GetText("ok"));
    }

    [Fact]
    public void A_malformed_table_is_logged_and_start_up_goes_on()
    {
        UseTable("<L><T><TextKey name=\"ok\"><EN>OK</EN></TextKey><TextKey name=\"x\"><EN>broken</T></L>");
        Text? label = null;
        host.Boot(_ =>
        {
            var control = new GameObject("lang").AddComponent<MultiLanguageControl>();
            label = new GameObject("tap").AddComponent<Text>();
            label.text = "authored";
            control.newMapOkText = label;
        });
        int changes = 0;
        MultiLanguageControl.OnLanguageChanged += () => changes++;
        host.Step(2);
        Assert.Equal("OK", MultiLanguageControl.GetText("ok"));
        // A read that breaks off raises no change event, yet the entry before the fault can still
        // be looked up, and the error goes to the log.
        Assert.Equal(0, changes);
        Assert.Contains(host.Log.Recent, l => l.type == LogType.Error && l.message.Contains("LangTexts"));
    }

    [Fact]
    public void A_table_with_no_entries_is_logged_and_the_labels_show_the_missing_key_text()
    {
        UseTable("<LangTexts><Texts></Texts></LangTexts>");
        Text? label = null;
        host.Boot(_ =>
        {
            var control = new GameObject("lang").AddComponent<MultiLanguageControl>();
            label = new GameObject("ok").AddComponent<Text>();
            control.newMapOkText = label;
        });
        host.Step(2);
        // Unlike a malformed table, an empty one is read to its end, so the labels are written,
        // here with the missing-key text, and the problem is logged as well.
        Assert.Equal("ok[EN] No Text defined", label!.text);
        Assert.Contains(host.Log.Recent, l => l.type == LogType.Error && l.message.Contains("LangTexts") && l.message.Contains("<Texts>"));
    }

    [Fact]
    public void Only_the_first_service_is_kept()
    {
        UseTable(SmallTable);
        MultiLanguageControl? first = null, second = null;
        host.Boot(_ =>
        {
            first = new GameObject("a").AddComponent<MultiLanguageControl>();
            second = new GameObject("b").AddComponent<MultiLanguageControl>();
        });
        host.Step(1);
        Assert.Same(first, MultiLanguageControl.Instance);
        // The reference is still held, but an engine object converts to false once destroyed, so
        // this shows that the duplicate was removed.
        Assert.False(second);
    }

    /// <summary>
    /// Compares whole code points, not chars, so an emoji stored as a surrogate pair counts as one.
    /// </summary>
    static bool Warms(GlyphPrewarmRequest request, string characters) =>
        characters.EnumerateRunes().All(r => request.codepoints.Contains(r.Value));

    [Fact]
    public void A_language_load_asks_to_warm_its_texts_with_ascii_and_latin1_in_the_font_it_is_about_to_get()
    {
        OnDevice("ja");
        UseTable(SmallTable);
        MultiLanguageControl? control = null;
        host.Boot(_ => control = new GameObject("lang").AddComponent<MultiLanguageControl>());
        host.Step(1);

        var request = Assert.Single(CanvasSystem.For(host).PrewarmRequests);
        Assert.Same(control!.allFonts.First(f => f.languageType == Languages.JA).fontAsset, request.font);
        Assert.Same(request.font, control.CurrentFont!.fontAsset);
        // Covers the table's Japanese texts plus both ends of the printable ranges: space to "~"
        // and U+00A0 to U+00FF. The next line checks that control characters, U+007F and U+0100
        // stay out.
        Assert.True(Warms(request, "はいタップ !~09AZaz\u00A0\u00E9\u00FF"));
        Assert.DoesNotContain(request.codepoints, cp => cp is < 0x20 or 0x7F or 0x100);
    }

    [Fact]
    public void Glyphs_a_caller_adds_are_warmed_now_and_with_every_later_language()
    {
        UseTable(SmallTable);
        MultiLanguageControl.RequestGlyphs("Ğ"); // before the service exists: kept for its first load
        MultiLanguageControl? control = null;
        host.Boot(_ => control = new GameObject("lang").AddComponent<MultiLanguageControl>());
        host.Step(1);
        // The list is live: later requests appear in it without fetching it again, which the
        // counts below rely on.
        var requests = CanvasSystem.For(host).PrewarmRequests;
        Assert.Single(requests);
        Assert.True(Warms(requests[0], "Ğ"));

        MultiLanguageControl.RequestGlyphs("Şimşek 🙂");
        MultiLanguageControl.RequestGlyphs(new[] { 0x1F642, 'Ğ' }); // all known: nothing new to ask
        Assert.Equal(2, requests.Count);
        // Exactly the new text's distinct code points, plain letters such as "m" included,
        // although the language load had already asked for ASCII. What counts as known is what
        // callers have asked for before.
        Assert.Equal("Şimşek 🙂".EnumerateRunes().Select(r => r.Value).Distinct().Order(), requests[1].codepoints.Order());

        // A language load repeats what callers added: the request holds the German texts together
        // with the glyphs from both earlier calls.
        control!.ChangeLanguage(Languages.DE);
        Assert.Equal(3, requests.Count);
        Assert.True(Warms(requests[2], "GutTippenĞŞş🙂"));
        Assert.Same(control.CurrentFont!.fontAsset, requests[2].font); // the font stays, so its atlas gets the new texts
    }
}
