/*
 * Checks that large CJK font files are read only on demand. One test builds the whole game scene
 * in a language that does not need them and then forces the load with a kana character, and the
 * other measures a Japanese font directly.
 */
namespace Hopstride.Game.Tests.Localization;

public sealed class LazyFontFaceTests
{
    /// <summary>
    /// Goes by the file extension alone: a font collection counts as CJK.
    /// </summary>
    static bool IsCjk(FontFace face) => face.Path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase);

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void A_scene_in_a_non_CJK_language_reads_the_CJK_faces_only_when_a_text_needs_one(string language)
    {
        var dir = Path.Combine(Path.GetTempPath(), "hopstride-test-" + Guid.NewGuid().ToString("N"));
        using var host = new HeadlessHost(new HostOptions { DataDirectory = dir, Seed = 1, EchoLogToConsole = false, Language = language });
        host.MakeCurrent();
        host.Boot(scene => GameScene.Build(scene));
        // Enough frames for the scene's texts to be laid out, so a face loaded by accident would
        // show up in LoadedFaces.
        host.Step(30);

        var fonts = MultiLanguageControl.Instance!.allFonts;
        Assert.All(fonts, f => Assert.DoesNotContain(f.fontAsset!.LoadedFaces, IsCjk));
        var latin = fonts.First(f => f.languageType == Languages.EN).fontAsset!;
        var (face, _) = latin.Resolve('あ');
        Assert.True(face != null && IsCjk(face), "the Latin chain draws kana with its CJK face");
        Assert.Contains(face, latin.LoadedFaces);
    }

    [Fact]
    public void A_CJK_font_reads_its_collection_when_first_measured()
    {
        using var host = HeadlessHost.CreateForTest();
        var font = SystemFonts.Cjk(SystemFonts.CjkRegion.Japanese);
        // Getting the font must not read the file; asking for lineHeight on the next line is what
        // triggers it.
        Assert.Empty(font.LoadedFaces);
        Assert.True(font.lineHeight > 0f);
        Assert.True(IsCjk(Assert.Single(font.LoadedFaces)));
        Assert.True(font.HasCharacter('あ'));
    }
}
