namespace Hopstride.Sdk;

/// <summary>
/// A fixed Hindi line of the consent window. The text is written in reading order and put into the order the
/// drawer shows when the label starts; the window draws Unicode with a Devanagari font rather than Kruti Dev
/// glyphs, so the one step a drawer without shaping needs is the short i's move.
/// </summary>
public sealed class hindiGlyph : MonoBehaviour
{
    public Text? hindiText;

    protected override void Start()
    {
        if (hindiText != null) hindiText.text = DevanagariDisplayOrder.Apply(hindiText.text);
    }
}
