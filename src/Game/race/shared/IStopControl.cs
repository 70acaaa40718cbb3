namespace Hopstride.Race;

/// <summary>A movement-ability control that a racer's reset stops (the ladder control is not one).</summary>
public interface IStopControl
{
    void StopControl();
}
