using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace PinRoll.Desktop.Input;

/// <summary>
/// Finds functions that a loaded native library keeps to itself: the window library is linked into raylib's shared
/// library and exports none of its own functions, but the library's symbol table still names them. Each address is
/// the symbol's value moved by the same offset as the exported functions; a library built without its symbol table,
/// or a file that no longer matches what was loaded (the exported functions disagree on the offset), yields nothing.
/// </summary>
internal static class NativeSymbols
{
    private const int SymbolTableSection = 2;

    /// <summary>
    /// The addresses of <paramref name="names"/> inside the loaded library whose file name starts with
    /// <paramref name="fileStem"/>, located through the exported <paramref name="anchors"/>; null when the library is
    /// not an ELF file with a symbol table holding all of them at one offset from where they were loaded.
    /// </summary>
    public static Dictionary<string, nint>? Find(string fileStem, IReadOnlyCollection<string> anchors, IReadOnlyCollection<string> names)
    {
        if (!OperatingSystem.IsLinux() || LoadedPath(fileStem) is not { } path)
        {
            return null;
        }
        try
        {
            var handle = NativeLibrary.Load(path);
            var values = ReadSymbols(File.ReadAllBytes(path), [.. names, .. anchors]);
            if (values == null)
            {
                return null;
            }
            nint? offset = null;
            foreach (var anchor in anchors)
            {
                if (!values.TryGetValue(anchor, out var value) || !NativeLibrary.TryGetExport(handle, anchor, out var address)
                    || (offset ??= address - (nint)value) != address - (nint)value)
                {
                    return null;
                }
            }
            var found = new Dictionary<string, nint>(StringComparer.Ordinal);
            foreach (var name in names)
            {
                if (offset == null || !values.TryGetValue(name, out var value))
                {
                    return null;
                }
                found[name] = offset.Value + (nint)value;
            }
            return found;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or BadImageFormatException or ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    // The process's own map of what it loaded, so the file read is the one in memory.
    private static string? LoadedPath(string fileStem)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/');
            if (slash >= 0 && Path.GetFileName(line.AsSpan(slash)).StartsWith(fileStem, StringComparison.Ordinal))
            {
                return line[slash..];
            }
        }
        return null;
    }

    /// <summary>The values of the function symbols named in <paramref name="wanted"/> from a 64-bit little-endian ELF image.</summary>
    internal static Dictionary<string, ulong>? ReadSymbols(ReadOnlySpan<byte> elf, IReadOnlyCollection<string> wanted)
    {
        if (elf.Length < 64 || !elf[..4].SequenceEqual("\u007fELF"u8) || elf[4] != 2 || elf[5] != 1)
        {
            return null;
        }
        var sectionsAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        var names = new HashSet<string>(wanted, StringComparer.Ordinal);
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        for (var i = 0; i < sectionCount; i++)
        {
            var section = elf.Slice(sectionsAt + i * sectionSize, sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableSection)
            {
                continue;
            }
            var symbols = elf.Slice((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));
            var entrySize = (int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x38..]);
            var stringsHeader = elf.Slice(sectionsAt + (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]) * sectionSize, sectionSize);
            var strings = elf.Slice((int)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x18..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x20..]));
            for (var at = 0; at + entrySize <= symbols.Length; at += entrySize)
            {
                var symbol = symbols.Slice(at, entrySize);
                const int function = 2;
                if ((symbol[4] & 0xF) != function)
                {
                    continue;
                }
                var name = strings[(int)BinaryPrimitives.ReadUInt32LittleEndian(symbol)..];
                var end = name.IndexOf((byte)0);
                var text = Encoding.ASCII.GetString(end < 0 ? name : name[..end]);
                if (names.Contains(text))
                {
                    found[text] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                }
            }
        }
        return found;
    }
}
