namespace Hopstride.Platform;

/// <summary>
/// A line of text in the world: drawn in the x-y plane of <paramref name="pose"/>, readable from the side
/// its −z faces (like a quad), <paramref name="height"/> world units tall, anchored at
/// (<paramref name="pivotX"/>, <paramref name="pivotY"/>) of its box (0,0 bottom left). An
/// <paramref name="overlay"/> line is drawn over the scene rather than hidden by what stands in front of it;
/// a line of a higher <paramref name="order"/> is drawn over those of a lower one.
/// </summary>
public readonly record struct TextDrawItem(
    string text, Matrix4x4 pose, float height, Color color, float pivotX = 0.5f, float pivotY = 0.5f,
    IWorldFont? font = null, int layer = 0, bool overlay = false, int order = 0);
