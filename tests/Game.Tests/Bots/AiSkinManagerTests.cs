/*
 * Checks how bot shirts are picked by replacing the manager's random draws with scripted numbers
 * and reading the texture that lands on each bot material. The constructor boots a host with a
 * real store, because the player's shirt comes from StoreManager.Instance. A test then fills the
 * shared manager's aiMaterials through Bots, sets the season or the draws it needs, and generates
 * the skins.
 */
using GameUI;
using Hopstride.Game.Tests.Racer;
using Hopstride.Meta;

namespace Hopstride.Game.Tests.Bots;

public sealed class AiSkinManagerTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest();
    AiSkinManager skins = null!;

    public AiSkinManagerTests()
    {
        StoreManager store = null!;
        host.Boot(_ =>
        {
            store = StoreScreen.Build(GameScreens.CreateCanvas("Canvas"), LanguageFont.CreateGameFonts()[0], StoreCatalogue.Current);
            skins = RacerFactory.EnsureSupport();
        });
        store.InitializeStore();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    Texture PlayerShirt => StoreManager.Instance!.TshirtInUse()!;

    void Bots(int count)
    {
        skins.aiMaterials.Clear();
        for (int i = 0; i < count; i++) skins.aiMaterials.Add(new Material(Shader.Lit));
    }

    bool Warned(string text) => host.Log.Recent.Any(l => l.Item2.Contains(text));

    // Season, patterned share t: a draw of t still gives a patterned shirt and another character, t + 1 neither.
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 10)]
    [InlineData(4, 15)]
    [InlineData(5, 20)]
    [InlineData(6, 25)]
    [InlineData(9, 25)]
    public void The_patterned_share_grows_with_the_season(int season, int share)
    {
        SeasonManager.CurrentSeason = season;
        Bots(1);

        // Draws are used in order: the first is compared with the share, the second is the index
        // into the chosen list. In season 3 the share is 10, so 10 then 3 gives skins[3], while 11
        // then 3 gives colors[3].
        skins.draws = new ScriptedDraws(new[] { share, 3 });
        skins.GenerateRandomSkins();
        Assert.Same(skins.skins[3], skins.aiMaterials[0].mainTexture);

        skins.draws = new ScriptedDraws(new[] { share + 1, 3 });
        skins.GenerateRandomSkins();
        Assert.Same(skins.colors[3], skins.aiMaterials[0].mainTexture);

        // The character follows the same threshold. A draw within the share needs a second draw
        // for the id, one above it gives 0 at once, so the last script holds a single number.
        skins.draws = new ScriptedDraws(new[] { share, 2 });
        Assert.Equal(2, skins.GetCharacterId());
        skins.draws = new ScriptedDraws(new[] { share + 1 });
        Assert.Equal(0, skins.GetCharacterId());
    }

    [Fact]
    public void The_players_shirt_is_never_drawn_and_no_shirt_twice()
    {
        // Season 1 has a share of 0, so the 0 that opens each bot's draws still picks the
        // patterned list.
        SeasonManager.CurrentSeason = 1;
        Bots(3);
        int player = skins.skins.IndexOf(PlayerShirt);
        Assert.True(player >= 0, "the player's shirt is one of the patterned textures themselves");
        // Bot 1 draws the player's shirt, then 5; bot 2 draws 5 again, then 6; bot 3 draws 7.
        skins.draws = new ScriptedDraws(new[] { 0, player, 5, 0, 5, 6, 0, 7 });

        skins.GenerateRandomSkins();

        Assert.Equal(new[] { skins.skins[5], skins.skins[6], skins.skins[7] },
            skins.aiMaterials.Select(m => m.mainTexture));
    }

    [Fact]
    public void A_list_too_short_gives_up_wears_a_repeat_and_says_so()
    {
        var other = TshirtTextures.Get(4);
        skins.skins.Clear();
        skins.skins.AddRange(new[] { PlayerShirt, other });
        // Only one usable shirt is left in both lists together, so the second bot can get nothing
        // but a repeat.
        skins.colors.Clear();
        Bots(2);

        skins.GenerateRandomSkins();

        Assert.All(skins.aiMaterials, m => Assert.Same(other, m.mainTexture));
        Assert.True(Warned($"no unused shirt in {AiSkinManager.DrawTries} draws"));
    }

    [Fact]
    public void The_tournament_opponent_wears_the_stores_shirt_of_its_id()
    {
        Bots(2);
        skins.SetAi1ForTournament(6);
        Assert.Same(TshirtTextures.Get(6), skins.aiMaterials[0].mainTexture);

        // An unknown id must leave the material untouched, so this check depends on the call above
        // having put on shirt 6.
        skins.SetAi1ForTournament(999);
        Assert.Same(TshirtTextures.Get(6), skins.aiMaterials[0].mainTexture);
        Assert.True(Warned("tournament opponent skin 999"));
    }
}
