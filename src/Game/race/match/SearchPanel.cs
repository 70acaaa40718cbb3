using GameUI;

namespace Hopstride.Race;

/// <summary>The search screen with its opponents' names from the nickname tables; one search never repeats a name.</summary>
public sealed class SearchPanel : SearchUi
{
    protected override void ClearNames() => NicknameContainer.Instance().ClearIndexes();

    protected override string NextBotName() => NicknameContainer.Instance().GetRandomName();
}
