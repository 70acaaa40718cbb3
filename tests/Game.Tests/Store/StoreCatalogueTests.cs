/*
 * Checks the parser of the store catalogue against the JSON in the "store" resource. One test
 * expects that text to parse without a problem. The theory parses the same text into a tree, lets
 * one row of Faults spoil it, and looks for the row's message among the problems. Parse reports by
 * adding to the list it is given, so the tests read that list and do not wait for an exception.
 */
using System.Text.Json.Nodes;
using Hopstride.Meta;

namespace Hopstride.Game.Tests.Store;

public sealed class StoreCatalogueTests : IDisposable
{
    /// <summary>
    /// The host is made before Shipped is called, as the resource is loaded through it; xUnit
    /// builds a new instance for each case, so no case inherits another's host.
    /// </summary>
    readonly HeadlessHost host = HeadlessHost.CreateForTest();

    public void Dispose() => host.Dispose();

    static string Shipped() => Resources.Load<TextAsset>("store")!.text;

    /// <summary>
    /// Finds an entry by its id and not by its position. First throws when the id is absent, so a
    /// row whose entry has left the catalogue fails loudly instead of testing an unchanged text.
    /// </summary>
    static JsonObject Entry(JsonNode root, string section, int id) =>
        root[section]!.AsArray().Select(e => e!.AsObject()).First(e => (int)e["itemId"]! == id);

    [Fact]
    public void The_shipped_catalogue_passes()
    {
        var problems = new List<string>();
        var catalogue = StoreCatalogue.Parse(Shipped(), problems);
        Assert.Empty(problems);
        Assert.True(catalogue[StoreItemType.Tshirt].Count >= StoreCatalogue.MinTshirts);
    }

    /// <summary>
    /// The change is a delegate that runs later, on the tree of its own case. Two rows remove by
    /// position: index 19 is the twentieth T-shirt, which leaves 19, and index 0 of Special has to
    /// be the -1 cell.
    /// </summary>
    public static IEnumerable<object[]> Faults() => new (string name, Action<JsonNode> change, string expected)[]
    {
        ("gap", r => Entry(r, "Tshirt", 3)["itemId"] = 20, "Tshirt item 3 itemId: missing"),
        ("repeated id", r => Entry(r, "Tshirt", 3)["itemId"] = 2, "Tshirt item 2 itemId: repeated"),
        ("19 T-shirts", r => r["Tshirt"]!.AsArray().RemoveAt(19), "19 T-shirts"),
        ("no plain shirt", r => Entry(r, "Tshirt", 16)["texture"] = "Tshirt/special/3", "Tshirt item 16 texture: \"Tshirt/special/3\" is not one of the bots' plain shirts"),
        ("no -1 cell", r => r["Special"]!.AsArray().RemoveAt(0), "no cell -1"),
        ("-1 cell without body", r => Entry(r, "Special", -1)["characterModelId"] = 99, "Special item -1 characterModelId: no body 99"),
        ("T-shirt without body", r => Entry(r, "Tshirt", 2)["characterModelId"] = -1, "Tshirt item 2 characterModelId: no body -1"),
        ("1017 not daily", r => Entry(r, "Special", 1017)["isDailyReward"] = false, "Special item 1017 isDailyReward: must be set"),
        ("two defaults", r => Entry(r, "Tshirt", 1)["defaultItem"] = true, "Tshirt: 2 default cells"),
        ("negative price", r => Entry(r, "Animation", 2)["price"] = -5, "Animation item 2 price: -5"),
        ("unknown texture", r => Entry(r, "Tshirt", 2)["texture"] = "Tshirt/99", "Tshirt item 2 texture: no texture \"Tshirt/99\""),
        ("unknown body", r => { var e = Entry(r, "Character", 7); e["itemId"] = 9; e["characterModelId"] = 9; }, "Character item 9 characterModelId: no body 9"),
        ("no colour row", r => Entry(r, "Tshirt", 2)["texture"] = "Tshirt/plain/123456", "Tshirt item 2 texture: \"Tshirt/plain/123456\" has no row in the colour table"),
        ("dance clip not its id", r => Entry(r, "Animation", 2)["animationClipId"] = 3, "Animation item 2 animationClipId: 3; must equal the item id"),
        ("character id not its body", r => Entry(r, "Character", 2)["characterModelId"] = 3, "Character item 2 characterModelId: 3; must equal the item id"),
        ("shared texture", r => Entry(r, "Special", 1003)["texture"] = "Tshirt/4", "Special item 1003 texture: \"Tshirt/4\" is already worn by Tshirt item 4"),
    }.Select(c => new object[] { c.name, c.change, c.expected });

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_catalogue_is_refused_naming_section_entry_and_field(string name, Action<JsonNode> change, string expected)
    {
        var root = JsonNode.Parse(Shipped())!;
        change(root);
        var problems = new List<string>();
        StoreCatalogue.Parse(root.ToJsonString(), problems);
        // One change may raise more than one problem, so the expected text need only be part of
        // one of them; the failure message prints them all.
        Assert.True(problems.Any(p => p.Contains(expected)), $"{name}: expected \"{expected}\" among: {string.Join(" | ", problems)}");
    }
}
