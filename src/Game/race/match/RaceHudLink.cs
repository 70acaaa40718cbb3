using GameUI;

namespace Hopstride.Race;

/// <summary>What the racers tell the race HUD, passed on to the screen manager's race panel.</summary>
public sealed class RaceHudLink : RaceHud.IListener
{
    public void SetLapCount(int lap, int lapCount) => UiManagerNew.Instance?.SetLapCount(lap, lapCount);

    public void SetEliminatePlayer(int playerID, string playerName, Color color) =>
        UiManagerNew.Instance?.SetEliminatePlayer(playerID, playerName, color);

    public void HideEliminateBanner() => UiManagerNew.Instance?.gamePlayUi?.HideEliminateInfo();
}
