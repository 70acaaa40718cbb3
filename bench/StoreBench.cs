using GameUI;
using Hopstride.Meta;

namespace Hopstride.Bench;

/// <summary>
/// `store-build`: the store screen built on a fresh host, as the game's start does once (its cell pictures
/// and portraits are painted later, when first shown); then, for comparison, painting all of them. Reports
/// the median of the build.
/// </summary>
public static class StoreBench
{
    public static void Run()
    {
        double total = Measure.Median(1, 7, BuildOnce, s => s * 1000);
        double portraits = Measure.Median(1, 7, PortraitsOnce, s => s * 1000);
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"  of which the {Painted} cell pictures and portraits: median {portraits:0.0} ms"));
        Measure.Report("store-build", total, "ms");
    }

    static int Painted;

    /// <summary>The pictures alone: every shirt, every body in the plain shirt and in each special skin's.</summary>
    static void PortraitsOnce()
    {
        using var host = Measure.NewHost();
        host.Boot(_ => { });
        var catalogue = StoreCatalogue.Current;
        Painted = 0;
        foreach (var e in catalogue[StoreItemType.Tshirt].Concat(catalogue[StoreItemType.Special]))
        {
            var shirt = TshirtTextures.Find(e.texture!)!;
            StorePortraits.Shirt(shirt);
            StorePortraits.Portrait(e.characterModelId, shirt);
            Painted += 2;
        }
    }

    static void BuildOnce()
    {
        using var host = Measure.NewHost();
        host.Boot(_ => StoreScreen.Build(GameScreens.CreateCanvas("Canvas"), LanguageFont.CreateGameFonts()[0], StoreCatalogue.Current));
    }
}
