namespace Hopstride.Platform;

/// <summary>One graphic in draw order, with what its ancestors make of it: alpha, raycast blocking and clipping.</summary>
internal readonly record struct CanvasItem(Graphic graphic, Canvas root, float alpha, bool blocksRaycasts, bool visible,
    RectTransform[] clips);
