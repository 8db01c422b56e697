using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vantorel.Desktop.Audio;

/// <summary>
/// Keeps the ALSA library's own error lines ("ALSA lib confmisc.c:…", dozens of them on a machine without
/// a sound card) out of the terminal: the audio output says in one warning of its own that the game runs
/// silent. The handler is installed in the process's one copy of the library, which the audio device code
/// opens by the same name.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private static bool installed;

    public static void Install()
    {
        if (installed || !OperatingSystem.IsLinux()) return;
        installed = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out nint library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out nint setHandler)) return;
        delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler = &Ignore;
        _ = ((delegate* unmanaged[Cdecl]<nint, int>)setHandler)((nint)handler);
    }

    /// <summary>ALSA's error callback (file, line, function, error, format, …); the fixed arguments are all it reads here.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
