namespace Hopstride;

/// <summary>The interface languages; the names are the language table's element names and the stored language name.</summary>
public enum Languages
{
    EN = 0,
    TR = 1,
    RU = 2,
    ZH = 3,
    KO = 4,
    JA = 5,
    PT = 6,
    DE = 7,
    FR = 8,
    ES = 9,
    IT = 10,
}
