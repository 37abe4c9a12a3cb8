using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using TarnoMath.Engine;

namespace TarnoMath.Desktop;

/// <summary>
/// Every press and release of a mouse button, in order. The window library keeps only whether a button is down at
/// the end of its event poll, so a press and release that arrive in one poll (a touchpad tap, a quick click) leave
/// no trace there. Its windowing layer reports each one to a callback, though: that callback is taken over, each
/// event is noted and then handed on unchanged. The windowing layer is built into the window library without
/// exported names, so its callback setter is found in the library file's own symbol table.
/// </summary>
public static unsafe class MouseButtonEvents
{
    const string SetCallbackName = "glfwSetMouseButtonCallback", CurrentContextName = "glfwGetCurrentContext", AnchorName = "GetWindowHandle";
    const int MaxQueued = 64;

    static readonly List<(int button, bool down)> queued = new();
    static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> previous;

    /// <summary>True once the events are followed; otherwise only the state at each poll is seen.</summary>
    public static bool following { get; private set; }

    /// <summary>Takes over the button callback of the open window; says in the log when it cannot.</summary>
    public static void Install()
    {
        if (following) return;
        try
        {
            if (!OperatingSystem.IsLinux()) throw new PlatformNotSupportedException("only the Linux build of the window library is searched");
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib) || !NativeLibrary.TryGetExport(lib, AnchorName, out var anchor))
                throw new DllNotFoundException("the window library is not loaded");
            string file = LibraryFile(anchor) ?? throw new FileNotFoundException("the window library's file is not known");
            var symbols = ElfSymbols.Read(File.ReadAllBytes(file), AnchorName, SetCallbackName, CurrentContextName);
            if (!symbols.TryGetValue(AnchorName, out var anchorValue) || !symbols.TryGetValue(SetCallbackName, out var setValue) || !symbols.TryGetValue(CurrentContextName, out var contextValue))
                throw new EntryPointNotFoundException("the window library's symbol table does not name its button callback");
            long bias = anchor - (long)anchorValue;
            var currentContext = (delegate* unmanaged[Cdecl]<IntPtr>)(bias + (long)contextValue);
            var setCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(bias + (long)setValue);
            var window = currentContext();
            if (window == IntPtr.Zero) throw new InvalidOperationException("no window is open");
            var old = setCallback(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnButton);
            previous = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)old;
            following = true;
            Log.Write("mouse buttons: every press and release is followed");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Write($"mouse buttons: only the state at each frame is seen, a click inside one frame may be missed ({e.Message})");
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // 1 is a press, 0 a release; the layer may add repeats one day, and those change nothing
        if ((action == 0 || action == 1) && button >= 0 && button < 3 && queued.Count < MaxQueued)
            queued.Add((button, action == 1));
        if (previous != null) previous(window, button, action, mods);
    }

    /// <summary>Hands the events noted since the last frame to the engine, oldest first.</summary>
    public static void Feed(InputState input)
    {
        foreach (var (button, down) in queued) input.AddMouseButtonEvent(button, down);
        queued.Clear();
    }

    [StructLayout(LayoutKind.Sequential)]
    struct DlInfo { public IntPtr fileName, fileBase, symbolName, symbolAddress; }

    [DllImport("libc", EntryPoint = "dladdr")] static extern int dladdr(IntPtr address, out DlInfo info);

    static string? LibraryFile(IntPtr address)
    {
        try
        {
            if (dladdr(address, out var info) != 0 && Marshal.PtrToStringUTF8(info.fileName) is { Length: > 0 } name && File.Exists(name))
                return name;
        }
        catch (EntryPointNotFoundException) { }
        catch (DllNotFoundException) { }
        return new[] { Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so"), Path.Combine(AppContext.BaseDirectory, "libraylib.so") }
            .FirstOrDefault(File.Exists);
    }
}

/// <summary>Values of named function symbols in the full symbol table of a 64-bit little-endian ELF file.</summary>
public static class ElfSymbols
{
    const int SymbolTable = 2, FunctionType = 2;

    public static Dictionary<string, ulong> Read(ReadOnlySpan<byte> elf, params string[] names)
    {
        var found = new Dictionary<string, ulong>();
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
            return found;
        long sectionTable = (long)U64(elf, 0x28);
        int entrySize = U16(elf, 0x3A), count = U16(elf, 0x3C);
        var wanted = new HashSet<string>(names);
        for (int i = 0; i < count; i++)
        {
            long s = sectionTable + (long)i * entrySize;
            if (s + 64 > elf.Length || U32(elf, s + 4) != SymbolTable) continue;
            long offset = (long)U64(elf, s + 0x18), size = (long)U64(elf, s + 0x20), symbolSize = (long)U64(elf, s + 0x38);
            long strings = sectionTable + (long)U32(elf, s + 0x28) * entrySize;
            if (symbolSize < 24 || strings + 64 > elf.Length) continue;
            long stringsAt = (long)U64(elf, strings + 0x18), stringsEnd = stringsAt + (long)U64(elf, strings + 0x20);
            for (long e = offset; e + 24 <= offset + size && e + 24 <= elf.Length; e += symbolSize)
            {
                if ((elf[(int)(e + 4)] & 0xf) != FunctionType) continue;
                long name = stringsAt + U32(elf, e);
                if (name >= stringsEnd || name >= elf.Length) continue;
                int end = elf[(int)name..].IndexOf((byte)0);
                if (end < 0) continue;
                string text = System.Text.Encoding.ASCII.GetString(elf.Slice((int)name, end));
                if (wanted.Contains(text)) found[text] = U64(elf, e + 8);
            }
        }
        return found;
    }

    static ushort U16(ReadOnlySpan<byte> b, long at) => BinaryPrimitives.ReadUInt16LittleEndian(b[(int)at..]);
    static uint U32(ReadOnlySpan<byte> b, long at) => BinaryPrimitives.ReadUInt32LittleEndian(b[(int)at..]);
    static ulong U64(ReadOnlySpan<byte> b, long at) => BinaryPrimitives.ReadUInt64LittleEndian(b[(int)at..]);
}
