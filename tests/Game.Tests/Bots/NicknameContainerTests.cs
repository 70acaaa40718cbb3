/*
 * Checks the nickname tables, the random pick over them and the warm-up of their characters for
 * the fonts. A pick draws one index over a combined range, the general table first and the current
 * language's own table after it, so index 809 is the first name of the language's table. Scripted
 * draws make each pick predictable, and nameIndexes remembers the used indexes until ClearIndexes.
 * The constructor boots a host for every test; a test that needs damaged tables or a language
 * control builds its own.
 */
using Hopstride.Game.Tests.Racer;

namespace Hopstride.Game.Tests.Bots;

public sealed class NicknameContainerTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest();

    public NicknameContainerTests() => host.Boot(_ => { });

    public void Dispose() => host.Dispose();

    bool Logged(string text) => host.Log.Recent.Any(l => l.Item2.Contains(text));

    [Fact]
    public void The_shipped_tables_have_their_sizes_and_scripts_and_load_without_a_fault()
    {
        var names = NicknameContainer.Instance();
        Assert.Equal(809, names.names.Length);
        Assert.Equal(48, names.namesForChinese.Length);
        Assert.Equal(71, names.namesForJapanese.Length);
        Assert.Equal(118, names.namesForKorean.Length);
        Assert.Equal(63, names.namesForRussian.Length);
        // The check for a logged fault prints the whole recent log when it fails, so the faulty
        // entry can be read from the test output.
        Assert.False(Logged("[Nicknames]"), string.Join("\n", host.Log.Recent.Select(l => l.Item2)));
        Assert.All(names.names, n => Assert.InRange(n.Length, 2, 20));
        // The Japanese table must hold both kana, U+3040 to U+30FF, and ideographs, U+4E00 to
        // U+9FFF.
        Assert.Contains(names.namesForJapanese, n => n.Any(c => c is >= '\u3040' and <= '\u30FF'));
        Assert.Contains(names.namesForJapanese, n => n.Any(c => c is >= '\u4E00' and <= '\u9FFF'));
        Assert.Equal(809, names.names.Distinct().Count());
    }

    /// <summary>
    /// The second number is the general 809 plus the language's own table: Korean 809 + 118 = 927,
    /// Japanese 809 + 71 = 880. English, German and Turkish add nothing.
    /// </summary>
    [Theory]
    [InlineData(Languages.EN, 809)]
    [InlineData(Languages.DE, 809)]
    [InlineData(Languages.TR, 809)]
    [InlineData(Languages.KO, 927)]
    [InlineData(Languages.JA, 880)]
    [InlineData(Languages.ZH, 857)]
    [InlineData(Languages.RU, 872)]
    public void Names_come_from_the_general_table_and_the_languages_own(Languages language, int combined)
    {
        MultiLanguageControl.CurrentLanguage = language;
        var names = NicknameContainer.Instance();
        // One draw falls in the general table and one on the last index of the range. For Korean
        // that is 926, which is entry 926 - 809 = 117, the last of 118.
        var draws = new ScriptedDraws(new[] { 3, combined - 1 });
        names.draws = draws;

        Assert.Equal(names.names[3], names.GetRandomName());
        string last = names.GetRandomName();

        // The upper end is exclusive, so combined itself is never a valid index.
        Assert.All(draws.intRanges, r => Assert.Equal((0, combined), r));
        if (language == Languages.KO) Assert.Equal(names.namesForKorean[^1], last);
        if (combined == 809) Assert.Equal(names.names[^1], last);
    }

    [Fact]
    public void Ten_draws_look_for_an_unused_name_and_the_tenth_is_taken_unrecorded()
    {
        var names = NicknameContainer.Instance();
        // The second pick draws 7 again, finds it used and goes on to 8, so three draws serve two
        // picks.
        names.draws = new ScriptedDraws(new[] { 7, 7, 8 });
        Assert.Equal(names.names[7], names.GetRandomName());
        Assert.Equal(names.names[8], names.GetRandomName());
        Assert.Equal(new[] { 7, 8 }, names.nameIndexes);

        // Both indexes are already used, so nine draws are turned down and the tenth, 8, is
        // accepted as a repeat without being added to nameIndexes.
        names.draws = new ScriptedDraws(new[] { 7, 8, 7, 8, 7, 8, 7, 8, 7, 8 });
        Assert.Equal(names.names[8], names.GetRandomName());
        Assert.Equal(new[] { 7, 8 }, names.nameIndexes);

        // With the record emptied, 8 counts as unused and is taken and recorded on the first draw.
        names.ClearIndexes();
        names.draws = new ScriptedDraws(new[] { 8 });
        Assert.Equal(names.names[8], names.GetRandomName());
        Assert.Equal(new[] { 8 }, names.nameIndexes);
    }

    [Fact]
    public void A_failed_lookup_logs_and_gives_a_general_name()
    {
        MultiLanguageControl.CurrentLanguage = Languages.KO;
        var tables = NicknameLoader.Load();
        tables.namesForKorean = tables.namesForKorean[..100];
        // Draw 809 + 110 asks for entry 110 of a Korean table cut to 100 names, so the lookup
        // fails and the next draw, 42, picks from the general table.
        var names = new NicknameContainer(tables) { draws = new ScriptedDraws(new[] { 809 + 110, 42 }) };

        Assert.Equal(names.names[42], names.GetRandomName());
        Assert.True(Logged("nickname index error"));
    }

    [Theory]
    [InlineData("names", "A", "2 to 20")]
    [InlineData("names", "ThisHandleIsWayTooLong", "2 to 20")]
    [InlineData("names", "Иван", "outside the table's script")]
    [InlineData("namesForKorean", "Kim", "outside the table's script")]
    [InlineData("namesForRussian", "이서연", "outside the table's script")]
    public void A_bad_entry_is_named_and_left_out(string table, string entry, string reason)
    {
        var problems = new List<string>();
        // The good entry fits the script of its table and sits at index 0, so the bad one must be
        // reported as index 1 while its neighbour is kept.
        string good = table switch { "names" => "Ok", "namesForKorean" => "김민준", _ => "Иван" };
        var read = NicknameLoader.Parse($"{{\"{table}\": [\"{good}\", \"{entry}\"]}}", problems);

        Assert.Contains(problems, p => p.StartsWith($"{table}[1]: \"{entry}\"") && p.Contains(reason));
        Assert.Contains(good, read.All());
        Assert.DoesNotContain(entry, read.All());
    }

    [Fact]
    public void The_general_names_are_warmed_in_every_language_and_a_languages_own_names_only_in_it()
    {
        // The constructor's host was booted without a language control, so this test boots a
        // second one that has it.
        using var withService = HeadlessHost.CreateForTest();
        MultiLanguageControl? control = null;
        withService.Boot(_ => control = new GameObject("lang").AddComponent<MultiLanguageControl>());
        withService.Step(1);
        var names = NicknameContainer.Instance();
        Assert.Equal(Languages.EN, MultiLanguageControl.CurrentLanguage);
        var requests = CanvasSystem.For(withService).PrewarmRequests;
        // Recomputed on each call from the host's requests, so it reflects whatever has been
        // requested by then.
        HashSet<int> Warmed() => requests.SelectMany(r => r.codepoints).ToHashSet();

        foreach (var name in names.names)
            Assert.All(name.EnumerateRunes(), r => Assert.Contains(r.Value, Warmed()));
        // Code points up to U+0100 are left out of the comparison, since a Latin letter or a space
        // may occur in names of any table.
        Assert.DoesNotContain(Warmed(), cp => names.namesForKorean.Any(n => n.Contains(char.ConvertFromUtf32(cp))) && cp > 0x100);

        control!.ChangeLanguage(Languages.KO);
        // The last request is the one made by the language change, and it alone must cover every
        // Korean name.
        foreach (var name in names.namesForKorean)
            Assert.All(name.EnumerateRunes(), r => Assert.Contains(r.Value, requests[^1].codepoints));
        // Only code points between U+3000 and U+3100, where the kana lie, are judged; ideographs
        // are not taken as proof of Japanese names.
        Assert.DoesNotContain(requests[^1].codepoints, cp => names.namesForJapanese.Any(n => n.Contains(char.ConvertFromUtf32(cp))) && cp > 0x3000 && cp < 0x3100);
    }
}
