namespace Hopstride.Platform;

/// <summary>
/// Anything with a colour a tween can drive (interface images and texts, sprites, lights). Implementing it
/// is all a component needs for TweenColor and TweenFade.
/// </summary>
public interface IColored
{
    Color color { get; set; }
}
