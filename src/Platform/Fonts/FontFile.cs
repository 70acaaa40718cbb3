using System.IO.MemoryMappedFiles;

namespace Hopstride.Platform;

/// <summary>
/// A font file mapped read-only into memory, once per process, and shared by every face read from it. The
/// glyph reader touches only the pages of the tables and glyphs it uses, so a 20 MB collection of which the
/// game draws a few hundred glyphs costs little more than those pages, and its faces share them.
/// </summary>
sealed unsafe class FontFile
{
    static readonly Dictionary<string, FontFile> open = new();
    static readonly object openLock = new();

    readonly MemoryMappedFile map;
    readonly MemoryMappedViewAccessor view;

    FontFile(string path)
    {
        long length = new FileInfo(path).Length;
        if (length <= 0) throw new InvalidDataException($"{path} is empty");
        map = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        view = map.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read);
        byte* start = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
        Data = start + view.PointerOffset;
        Length = length;
    }

    public byte* Data { get; }
    public long Length { get; }

    /// <summary>The mapped file at a full path, opened on first use; kept for the life of the process.</summary>
    public static FontFile Open(string fullPath)
    {
        lock (openLock)
        {
            if (!open.TryGetValue(fullPath, out var file)) open[fullPath] = file = new FontFile(fullPath);
            return file;
        }
    }
}
