using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using TarnoMath.Engine;

namespace TarnoMath.Desktop;

/// <summary>
/// The window library's own messages go to the game's log, not to the console: the game handles what they
/// report (no audio device, a visual without multisampling) and says so itself where it matters.
/// </summary>
public static unsafe class RaylibLog
{
    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Receive);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Receive(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            Log.Write($"window library {(TraceLogLevel)level}: {message}");
        }
        catch (Exception e) when (e is ArgumentException or FormatException or InvalidOperationException)
        {
            // a message that cannot be formatted is dropped: nothing may leave this callback by an exception
        }
    }
}
