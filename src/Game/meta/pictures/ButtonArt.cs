/*
 * Builds the recipes for sliced buttons, two round buttons and two tabs, and paints them. The
 * coloured buttons share one painter, with the colour bound in when the recipe is made; the close
 * button paints a round one and adds its mark. Faces go over their darker lip and the gloss comes
 * last, clipped to the face, so the order of fills must stay.
 */
using static Hopstride.ArtKit;

namespace Hopstride;

/// <summary>Buttons and tabs: a lit face on a darker lip, sliced so that any size keeps its round corners.</summary>
internal static class ButtonArt
{
    const int Size = 128;
    const float Radius = 34f;
    /// <summary>Drawn at two pixels a canvas unit, so the corners stay smooth on large screens.</summary>
    const float Density = 200f;
    /// <summary>
    /// The side curves end at x = 3 + 34 = 37, inside the 44-pixel columns that slicing leaves
    /// unstretched.
    /// </summary>
    static readonly Vector4 Border = new(44f, 44f, 44f, 44f);

    public static IEnumerable<PictureRecipe> Recipes()
    {
        yield return Button(PictureName.ButtonGreen, PicturePalette.Green);
        yield return Button(PictureName.ButtonBlue, PicturePalette.Blue);
        yield return Button(PictureName.ButtonYellow, PicturePalette.Yellow);
        yield return Button(PictureName.ButtonOrange, PicturePalette.Orange);
        yield return Button(PictureName.ButtonRed, PicturePalette.Red);
        yield return Button(PictureName.ButtonPurple, PicturePalette.Purple);
        yield return Button(PictureName.ButtonGrey, PicturePalette.Grey);
        // The round buttons pass neither border nor density, because a circle has no straight
        // middle to stretch.
        yield return new PictureRecipe(PictureName.ButtonRound, Size, Size, p => Round(p, PicturePalette.Blue));
        yield return new PictureRecipe(PictureName.ButtonClose, Size, Size, Close);
        yield return new PictureRecipe(PictureName.Tab, Size, 96, p => Tab(p, ArtKit.Hex("#9FB4D9")), new Vector4(36f, 8f, 36f, 40f), Density);
        yield return new PictureRecipe(PictureName.TabSelected, Size, 96, p => Tab(p, PicturePalette.Cream), new Vector4(36f, 8f, 36f, 40f), Density);
    }

    static PictureRecipe Button(string name, Color colour) => new(name, Size, Size, p => Face(p, colour), Border, Density);

    static void Face(PicturePainter p, Color colour)
    {
        var lip = PicturePath.RoundedRect(new Rect(3, 4, Size - 6, Size - 14), Radius);
        // The face covers y 14 to 125 and the lip 4 to 118, so 10 pixels of lip stay visible below
        // the face.
        var face = PicturePath.RoundedRect(new Rect(3, 14, Size - 6, Size - 17), Radius);
        DropShadow(p, lip, 3f, 4f, 0.3f);
        p.Fill(lip, Shade(colour, 0.35f));
        p.Fill(face, Vertical(Size - 3, 14, Shade(colour, -0.3f), Shade(colour, 0.05f)));
        // The gloss stays inside the top border, so slicing never stretches its edge.
        var band = PicturePath.RoundedRect(new Rect(16, Size - 38, Size - 32, 28), 14);
        p.Fill(band, Vertical(Size - 10, Size - 38, WithAlpha(Color.white, 0.45f), WithAlpha(Color.white, 0.05f)), face);
    }

    static void Round(PicturePainter p, Color colour)
    {
        // Raised 4 pixels to make room for the lip: the face tops out at 124 and the lip, 8 lower,
        // ends at 4.
        var c = V(Size / 2f, Size / 2f + 4f);
        var lip = PicturePath.Circle(c - V(0, 8), 56);
        var face = PicturePath.Circle(c, 56);
        DropShadow(p, lip, 3f, 4f, 0.3f);
        p.Fill(lip, Shade(colour, 0.35f));
        p.Fill(face, Vertical(c.y + 56, c.y - 56, Shade(colour, -0.3f), Shade(colour, 0.05f)));
        p.Fill(PicturePath.Ellipse(c + V(0, 28), 36, 20), Vertical(c.y + 50, c.y + 8, WithAlpha(Color.white, 0.45f), WithAlpha(Color.white, 0f)), face);
    }

    static void Close(PicturePainter p)
    {
        Round(p, PicturePalette.Red);
        // Must equal the centre used in Round, or the mark sits off the middle of the face.
        var c = V(Size / 2f, Size / 2f + 4f);
        const float arm = 22f;
        // An outline of 0 makes OutlinedLine skip its dark stroke, so the outline colour passed
        // here has no effect.
        OutlinedLine(p, new[] { c + V(-arm, -arm), c + V(arm, arm) }, 16f, Color.white, Shade(PicturePalette.Red, 0.5f), 0f);
        OutlinedLine(p, new[] { c + V(-arm, arm), c + V(arm, -arm) }, 16f, Color.white, Shade(PicturePalette.Red, 0.5f), 0f);
    }

    static void Tab(PicturePainter p, Color colour)
    {
        var shape = PicturePath.RoundedRect(new Rect(2, 0, Size - 4, 94), 0f, 0f, 30f, 30f);
        p.Fill(shape, Vertical(94, 0, Shade(colour, -0.2f), Shade(colour, 0.05f)));
        // Clipping to the shape hides the outer half of the 4-pixel stroke, leaving a 2-pixel line
        // inside the edge.
        p.Stroke(shape, 4f, Shade(colour, 0.35f), shape);
    }
}
