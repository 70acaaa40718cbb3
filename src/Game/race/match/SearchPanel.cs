using GameUI;

namespace Hopstride.Race;

/// <summary>The search screen with its opponents' names drawn from a short list; one search never repeats a name.</summary>
public sealed class SearchPanel : SearchUi
{
    /// <summary>Bot names until the nickname list exists.</summary>
    public static readonly string[] BotNames =
    {
        "Ayla", "Bruno", "Chen", "Dara", "Emil", "Femi", "Gökçe", "Hana", "Ivo", "Juno", "Kai", "Lena", "Milo", "Nia",
    };

    readonly List<string> free = new();

    protected override void ClearNames()
    {
        free.Clear();
        free.AddRange(BotNames);
    }

    protected override string NextBotName()
    {
        if (free.Count == 0) free.AddRange(BotNames);
        int pick = Random.Range(0, free.Count);
        var name = free[pick];
        free.RemoveAt(pick);
        return name;
    }
}
