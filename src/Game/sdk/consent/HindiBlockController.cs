namespace Hopstride.Sdk;

/// <summary>
/// The Hindi description around the company name: a short name sits inline, a long one (12 units and more)
/// on a line of its own. Only the chosen layout is switched on; the other keeps its state.
/// </summary>
public sealed class HindiBlockController : MonoBehaviour
{
    public const int LongNameUnits = 12;

    public GameObject? shortCompanyNameBlock;
    public GameObject? longCompanyNameBlock;
    public Text? shortCompanyNameTextView;
    public Text? longCompanyNameTextView;

    public void SetCompanyName(string companyName)
    {
        bool isLong = companyName.Length >= LongNameUnits;
        var block = isLong ? longCompanyNameBlock : shortCompanyNameBlock;
        var label = isLong ? longCompanyNameTextView : shortCompanyNameTextView;
        block?.SetActive(true);
        if (label != null) label.text = companyName;
    }
}
