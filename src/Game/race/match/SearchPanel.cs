using GameUI;

namespace Hopstride.Race;

/// <summary>Stand-in for the search screen until matchmaking exists: the search ends on the next frame.</summary>
public sealed class SearchPanel : SearchUi
{
    public override void StartForSearching(Action callback) => StartCoroutine(NextFrame(callback));

    static System.Collections.IEnumerator NextFrame(Action callback)
    {
        yield return null;
        callback();
    }
}
