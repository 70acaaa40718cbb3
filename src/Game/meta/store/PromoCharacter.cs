using System.Text.Json;

namespace Hopstride.Meta;

/// <summary>The promo offer of the remote setting "SocialMediaCharacter": a T-shirt given for visiting a page.</summary>
public sealed class PromoCharacter
{
    public int characterID = -1;
    public int type;
    public string link = "";

    /// <summary>Null for an empty setting; throws <see cref="JsonException"/> for malformed text.</summary>
    public static PromoCharacter? Parse(string json)
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the promo setting must be a JSON object");
        var promo = new PromoCharacter();
        if (root.TryGetProperty("characterID", out var id)) promo.characterID = id.GetInt32();
        if (root.TryGetProperty("type", out var t)) promo.type = t.GetInt32();
        if (root.TryGetProperty("link", out var l)) promo.link = l.GetString() ?? "";
        return promo;
    }
}
