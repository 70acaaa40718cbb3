namespace Hopstride.Race;

/// <summary>
/// What a racer tells the race HUD (laps, who is about to be eliminated, the elimination banner). The scene
/// assembly connects it to the screen manager; without one, nothing is shown.
/// </summary>
public static class RaceHud
{
    public interface IListener
    {
        void SetLapCount(int lap, int lapCount);
        void SetEliminatePlayer(int playerID, string playerName, Color color);
        void HideEliminateBanner();
    }

    static readonly HostLocal<IListener> listener = new();

    public static void Connect(IListener? hud) => listener.Value = hud;

    public static void SetLapCount(int lap, int lapCount) => listener.Value?.SetLapCount(lap, lapCount);

    public static void SetEliminatePlayer(int playerID, string playerName, Color color) =>
        listener.Value?.SetEliminatePlayer(playerID, playerName, color);

    public static void HideEliminateBanner() => listener.Value?.HideEliminateBanner();
}
