using System.Runtime.InteropServices;
using Raylib_cs;

namespace EpochRunner.Desktop.Platform;

/// <summary>
/// Finds a function inside the loaded raylib library: among its exports, or, for the window library it carries within
/// (whose functions it does not export), in the file's own symbol table placed where the library was loaded.
/// </summary>
internal static partial class RaylibFunctions
{
    // Two exported functions must place the library alike, or the file read is not the one loaded.
    private const string AnchorA = "InitWindow";
    private const string AnchorB = "GetWindowHandle";

    /// <summary>The function's address, or zero; <paramref name="how"/> says where it was found or why not.</summary>
    public static IntPtr Find(string name, out string how)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library))
        {
            how = "the raylib library could not be opened again";
            return 0;
        }

        if (NativeLibrary.TryGetExport(library, name, out var exported))
        {
            how = "exported by raylib";
            return exported;
        }

        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryGetExport(library, AnchorA, out var anchorA) || !NativeLibrary.TryGetExport(library, AnchorB, out var anchorB))
        {
            how = "not exported by raylib";
            return 0;
        }

        if (DlAddr(anchorA, out var info) == 0 || Marshal.PtrToStringUTF8(info.FileName) is not { Length: > 0 } path)
        {
            how = "not exported, and the raylib file is not known";
            return 0;
        }

        ulong[] values;
        try
        {
            values = ElfSymbols.FindFunctions(path, name, AnchorA, AnchorB);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            how = $"not exported, and {path} could not be read: {e.Message}";
            return 0;
        }

        if (values[0] == 0 || values[1] == 0 || values[2] == 0)
        {
            how = $"not exported, nor in the symbol table of {path}";
            return 0;
        }

        var placed = (ulong)anchorA - values[1];
        if ((ulong)anchorB - values[2] != placed)
        {
            how = $"not exported, and the symbol table of {path} does not match the library loaded";
            return 0;
        }

        how = $"in the symbol table of {path}";
        return checked((IntPtr)(long)(placed + values[0]));
    }

    [LibraryImport("libc.so.6", EntryPoint = "dladdr")]
    private static partial int DlAddr(IntPtr address, out LoadedInfo info);

    [StructLayout(LayoutKind.Sequential)]
    private struct LoadedInfo
    {
        public IntPtr FileName;
        public IntPtr FileBase;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }
}
