/*
 * Joins the recipes of the seven art classes into one dictionary the first time Recipes or Names
 * is read, and hands out that same dictionary afterwards.
 */
namespace Hopstride;

/// <summary>Every picture of the interface by name, with the recipe that paints it.</summary>
public static class PictureCatalog
{
    /// <summary>
    /// Lazy also keeps an exception thrown by Build, so a duplicate name makes later reads fail
    /// too.
    /// </summary>
    static readonly Lazy<IReadOnlyDictionary<string, PictureRecipe>> recipes = new(Build);

    public static IReadOnlyDictionary<string, PictureRecipe> Recipes => recipes.Value;

    public static IEnumerable<string> Names => Recipes.Keys;

    static IReadOnlyDictionary<string, PictureRecipe> Build()
    {
        var all = new Dictionary<string, PictureRecipe>(StringComparer.Ordinal);
        foreach (var recipe in ButtonArt.Recipes().Concat(PanelArt.Recipes()).Concat(IconArt.Recipes())
                     .Concat(RewardArt.Recipes()).Concat(SocialArt.Recipes()).Concat(StoreArt.Recipes()).Concat(BackgroundArt.Recipes()))
            if (!all.TryAdd(recipe.name, recipe)) throw new InvalidOperationException($"picture '{recipe.name}' is painted twice");
        return all;
    }
}
