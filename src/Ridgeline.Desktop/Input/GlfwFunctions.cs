using System.Runtime.InteropServices;

namespace Ridgeline.Desktop.Input;

/// <summary>
/// Finds functions of the window library inside the loaded raylib that raylib's shared library does not export on
/// Linux: the offset comes from the library file's symbol table, placed by an exported function whose address and
/// offset are both known. Zero where that fails (another platform, a stripped library).
/// </summary>
internal static class GlfwFunctions
{
    public static nint Address(string name)
    {
        if (!OperatingSystem.IsLinux()) return 0;
        var path = LoadedLibraryPath("libraylib.so");
        if (path is null) return 0;
        var symbols = ElfSymbols.Read(path, name, "InitWindow");
        if (symbols.Count < 2) return 0;
        var library = NativeLibrary.Load(path);
        var initWindow = NativeLibrary.GetExport(library, "InitWindow");
        return initWindow - (nint)symbols["InitWindow"] + (nint)symbols[name];
    }

    static string? LoadedLibraryPath(string fileName)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var at = line.IndexOf('/');
            if (at >= 0 && line.EndsWith(fileName, StringComparison.Ordinal)) return line[at..];
        }
        return null;
    }
}
