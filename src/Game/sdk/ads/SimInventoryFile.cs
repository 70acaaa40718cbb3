/*
 * Turns a JSON file into a SimInventory, or into one whose Problem says why it could not. Load
 * checks the file and reads it, and Parse builds the inventory field by field, taking the shipped
 * value for each optional field that is absent. The helpers report a bad field by throwing the
 * private Problem exception, which Parse catches, so the first fault ends the reading. These
 * failures end in Failed, which logs the reason and returns an inventory instead of throwing.
 * Names the code does not look up are ignored.
 */
using System.Globalization;
using System.Text.Json;

namespace Hopstride.Sdk.Ads;

/// <summary>
/// Reads the simulated network's inventory file. Every field is optional (the shipped values stand in) but a
/// field that is there must be of its type and within its limits; the first one that is not names the file
/// and the field, and the inventory that results fails every load with that reason.
/// </summary>
public static class SimInventoryFile
{
    public const string ShippedPath = "ads/sim-inventory.json";
    const long MaxBytes = 64 * 1024;
    const int MaxNetworks = 32;
    const float MaxSeconds = 3600f;
    const float MaxCpm = 1000f;

    public static string ShippedFile => Path.Combine(Application.contentPath, ShippedPath);

    /// <summary>
    /// A missing, oversized or unreadable file gives a failed inventory, not an exception, so
    /// callers look at Problem to tell.
    /// </summary>
    public static SimInventory Load(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return Failed(path, "(file)", "is missing");
            // Checked from the file's length before any of it is read into memory; the limit is
            // 65536 bytes.
            if (info.Length > MaxBytes) return Failed(path, "(file)", $"is larger than {MaxBytes} bytes");
            return Parse(File.ReadAllText(path), path);
        }
        catch (IOException e)
        {
            // Also covers a file that disappears between the existence check and the read, as
            // FileNotFoundException is an IOException.
            return Failed(path, "(file)", "cannot be read: " + e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            return Failed(path, "(file)", "cannot be read: " + e.Message);
        }
    }

    /// <summary>
    /// The file argument only names the source in error messages; nothing is read from it here.
    /// </summary>
    public static SimInventory Parse(string text, string file)
    {
        try
        {
            // The document is disposed on return. That is fine because the helpers copy strings
            // and floats out of it, and no JsonElement is kept in the inventory.
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new Problem("(root)", "is not an object");
            var shipped = SimInventory.Shipped;
            // Fields are read in the order written, so with several bad ones the earliest here is
            // the one reported. A dotted path such as bid.minPrice means the field minPrice inside
            // the object bid.
            return new SimInventory
            {
                InitDelay = Number(root, "initDelay", shipped.InitDelay, 0f, MaxSeconds),
                CountryCode = Country(root, shipped.CountryCode),
                Networks = Networks(root, shipped.Networks),
                BannerRefresh = Number(root, "bannerRefresh", shipped.BannerRefresh, 1f, MaxSeconds),
                InterstitialCloseDelay = Number(root, "interstitialCloseDelay", shipped.InterstitialCloseDelay, 0f, MaxSeconds),
                RewardedLength = Number(root, "rewardedLength", shipped.RewardedLength, 0f, MaxSeconds),
                BidSuccessRate = Number(root, "bid.successRate", shipped.BidSuccessRate, 0f, 1f),
                BidMinLatency = Number(root, "bid.minLatency", shipped.BidMinLatency, 0f, MaxSeconds),
                BidMaxLatency = Number(root, "bid.maxLatency", shipped.BidMaxLatency, 0f, MaxSeconds),
                BidMinPrice = Number(root, "bid.minPrice", shipped.BidMinPrice, 0f, MaxCpm),
                BidMaxPrice = Number(root, "bid.maxPrice", shipped.BidMaxPrice, 0f, MaxCpm),
                Interstitial = Stock(root, "interstitial", shipped.Interstitial),
                Rewarded = Stock(root, "rewarded", shipped.Rewarded),
                Banner = Stock(root, "banner", shipped.Banner),
                AppOpen = Stock(root, "appOpen", shipped.AppOpen),
            }.Checked();
        }
        catch (JsonException e)
        {
            return Failed(file, "(json)", "is not valid JSON: " + e.Message);
        }
        catch (Problem p)
        {
            return Failed(file, p.Field, p.Message);
        }
    }

    /// <summary>
    /// Compares the pairs after shipped values have filled the gaps. A file that sets only
    /// bid.minPrice to 20 meets the shipped maximum of 14 and fails, naming bid.maxPrice although
    /// the file never mentions it. Equal ends pass.
    /// </summary>
    static SimInventory Checked(this SimInventory inventory)
    {
        if (inventory.BidMinLatency > inventory.BidMaxLatency) throw new Problem("bid.maxLatency", "is below bid.minLatency");
        if (inventory.BidMinPrice > inventory.BidMaxPrice) throw new Problem("bid.maxPrice", "is below bid.minPrice");
        return inventory;
    }

    static SimInventory Failed(string file, string field, string what)
    {
        string reason = $"inventory {file}: field {field} {what}";
        Debug.LogError("[SimAds] " + reason + "; every load fails");
        // The other properties keep their defaults, so nothing that had been read from a faulty
        // file is used.
        return new SimInventory { Problem = reason };
    }

    static SimFormatStock Stock(JsonElement root, string name, SimFormatStock shipped)
    {
        // With no entry for the format, the shipped stock is returned as it is. An entry that is
        // not an object passes this test, but the first Number call below then rejects it.
        if (!Find(root, "formats." + name, out _)) return shipped;
        string at = "formats." + name + ".";
        var stock = new SimFormatStock
        {
            FillRate = Number(root, at + "fillRate", shipped.FillRate, 0f, 1f),
            MinLatency = Number(root, at + "minLatency", shipped.MinLatency, 0f, MaxSeconds),
            MaxLatency = Number(root, at + "maxLatency", shipped.MaxLatency, 0f, MaxSeconds),
            MinCpm = Number(root, at + "minCpm", shipped.MinCpm, 0f, MaxCpm),
            MaxCpm = Number(root, at + "maxCpm", shipped.MaxCpm, 0f, MaxCpm),
            ExpirySeconds = Number(root, at + "expirySeconds", shipped.ExpirySeconds, 0f, 24f * MaxSeconds),
            DisplayFailureRate = Number(root, at + "displayFailureRate", shipped.DisplayFailureRate, 0f, 1f),
        };
        // As with the bids, a lone field is held against the shipped other end: a rewarded maxCpm
        // of 3 fails against the shipped minCpm of 4.
        if (stock.MinLatency > stock.MaxLatency) throw new Problem(at + "maxLatency", "is below minLatency");
        if (stock.MinCpm > stock.MaxCpm) throw new Problem(at + "maxCpm", "is below minCpm");
        return stock;
    }

    static string Country(JsonElement root, string shipped)
    {
        if (!Find(root, "countryCode", out var value)) return shipped;
        // Lower case is refused, not converted: "DE" passes, "de" and "DEU" fail.
        if (value.ValueKind != JsonValueKind.String || value.GetString() is not { Length: 2 } code || !code.All(char.IsAsciiLetterUpper))
            throw new Problem("countryCode", "is not two capital letters");
        return code;
    }

    static IReadOnlyList<SimNetwork> Networks(JsonElement root, IReadOnlyList<SimNetwork> shipped)
    {
        // A list in the file replaces the shipped networks whole; the two are not merged.
        if (!Find(root, "networks", out var list)) return shipped;
        if (list.ValueKind != JsonValueKind.Array) throw new Problem("networks", "is not a list");
        int count = list.GetArrayLength();
        // An empty list is an error, so a loaded inventory has at least one network.
        if (count is 0 or > MaxNetworks) throw new Problem("networks", $"has {count} entries (1 to {MaxNetworks})");
        var networks = new List<SimNetwork>();
        int i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            // Zero-based, so a fault in the second entry is reported under networks[1].
            string at = $"networks[{i++}]";
            if (entry.ValueKind != JsonValueKind.Object) throw new Problem(at, "is not an object");
            if (!entry.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String ||
                name.GetString() is not { Length: > 0 and <= 40 } text)
                throw new Problem(at + ".name", "is not a text of 1 to 40 characters");
            // The weight is optional and counts as 1 when absent, while the name is required. The
            // lower limit keeps zero and negative weights out.
            float weight = entry.TryGetProperty("weight", out var w) ? Value(w, at + ".weight", 0.001f, 1000f) : 1f;
            networks.Add(new SimNetwork(text, weight));
        }
        return networks;
    }

    /// <summary>
    /// Only a value from the file is checked against the limits. An explicit null counts as present
    /// and fails as not a number.
    /// </summary>
    static float Number(JsonElement root, string path, float shipped, float min, float max) =>
        Find(root, path, out var value) ? Value(value, path, min, max) : shipped;

    static float Value(JsonElement value, string path, float min, float max)
    {
        // A quoted number such as "0.5" is a string in JSON and is refused.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double number))
            throw new Problem(path, "is not a number");
        // Compared as a double, before the narrowing to float, so a huge value is refused here.
        // For a rate limited to 0 to 1, 1 passes and 1.01 fails.
        if (number < min || number > max)
            throw new Problem(path, string.Create(CultureInfo.InvariantCulture, $"is {number}, outside {min} to {max}"));
        return (float)number;
    }

    /// <summary>
    /// Walks the dotted path one object at a time. For bid.minPrice, a root without bid returns
    /// false and the shipped value is used, but a bid that is 5 or null throws, since the field
    /// could not be inside it. Names are matched with case.
    /// </summary>
    static bool Find(JsonElement root, string path, out JsonElement value)
    {
        value = root;
        foreach (var part in path.Split('.'))
        {
            if (value.ValueKind != JsonValueKind.Object) throw new Problem(path, "is inside something that is not an object");
            if (!value.TryGetProperty(part, out value)) return false;
        }
        return true;
    }

    /// <summary>
    /// Private to this class and thrown only beneath Parse, which turns the field and message into
    /// the failure reason.
    /// </summary>
    sealed class Problem(string field, string what) : Exception(what)
    {
        public string Field { get; } = field;
    }
}
