namespace Hopstride.Platform;

/// <summary>A texture whose pixels are made by code the first time they are needed.</summary>
public interface IDeferredPaint
{
    bool IsPainted { get; }

    /// <summary>Makes the pixels now, if nothing has made them yet.</summary>
    void PaintNow();
}

/// <summary>
/// Textures built during the boot whose painting waits until after the window's first picture: the window paints
/// a few milliseconds of them a frame, oldest first, and one drawn before its turn paints itself when drawn. So
/// the launch pays only for the pictures its first screens show, and the rest are ready before a race needs them.
/// </summary>
public sealed class DeferredPaints
{
    readonly Queue<IDeferredPaint> waiting = new();

    public int Count => waiting.Count;

    public void Add(IDeferredPaint texture) => waiting.Enqueue(texture);

    /// <summary>
    /// Paints waiting textures while <paramref name="mayContinue"/> says so (asked before each one still unpainted).
    /// Returns whether any are left.
    /// </summary>
    public bool Run(Func<bool> mayContinue)
    {
        while (waiting.Count > 0)
        {
            var next = waiting.Peek();
            if (!next.IsPainted)
            {
                if (!mayContinue()) return true;
                next.PaintNow();
            }
            waiting.Dequeue();
        }
        return false;
    }

    /// <summary>
    /// Where a texture made with a painter gets its pixels: a headless host, which never draws, paints it only
    /// when something reads them; a window queues it for after its first frame; with no host it paints at once.
    /// </summary>
    public static void Schedule(IDeferredPaint texture)
    {
        switch (EngineHost.CurrentOrNull)
        {
            case null:
                texture.PaintNow();
                break;
            case { IsHeadless: true }:
                break;
            case var host:
                host.Paints.Add(texture);
                break;
        }
    }
}
