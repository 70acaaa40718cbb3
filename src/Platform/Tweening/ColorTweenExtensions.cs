namespace Hopstride.Platform;

/// <summary>Colour and alpha tweens of anything <see cref="IColored"/>; the coloured object is the target.</summary>
public static class ColorTweenExtensions
{
    public static Tweener<Color> TweenColor(this IColored target, Color to, float duration) =>
        Tween.To(() => target.color, c => target.color = c, to, duration).SetTarget(target);

    /// <summary>Only the alpha, so that a colour tween running beside it keeps its red, green and blue.</summary>
    public static Tweener<float> TweenFade(this IColored target, float toAlpha, float duration) =>
        Tween.ToAlpha(() => target.color, c => target.color = c, toAlpha, duration).SetTarget(target);
}
