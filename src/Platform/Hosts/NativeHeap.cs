using System.Runtime.InteropServices;

namespace Hopstride.Platform;

/// <summary>
/// The C heap's give-back settings for a window. The OpenGL driver allocates and frees its vertex and scene
/// buffers with every draw; by default glibc hands the freed top of the heap back to the system at once and
/// maps big blocks afresh each time, so every frame paid tens of thousands of page faults (about a tenth of the
/// main thread under Mesa's software driver). Keeping up to <see cref="KeptBytes"/> of freed memory for the next
/// frame costs a few megabytes at the peak.
/// </summary>
internal static partial class NativeHeap
{
    const int TrimThreshold = -1, TopPad = -2, MmapThreshold = -3;
    /// <summary>Freed memory at the top of the heap kept for reuse rather than handed back.</summary>
    const int KeptBytes = 256 << 20;
    /// <summary>Blocks from here up are mapped on their own; below, they come from the heap and are reused.</summary>
    const int OwnMappingFrom = 32 << 20;
    /// <summary>How much more than asked the heap grows by at a time.</summary>
    const int GrowthPad = 16 << 20;

    public static void KeepFreedMemoryForReuse()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // Any one of these turns off glibc's own adjustment of the mapping threshold, so all three are set.
            if (mallopt(TrimThreshold, KeptBytes) == 0 | mallopt(TopPad, GrowthPad) == 0 | mallopt(MmapThreshold, OwnMappingFrom) == 0)
                Debug.LogWarning("[Window] the C heap did not take its settings; frames may pay for page faults");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl, say): its heap keeps its own ways.
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int param, int value);
}
