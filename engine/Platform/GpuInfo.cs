using System.Runtime.InteropServices;

namespace Torvix.Engine.Platform;

/// <summary>What the GL driver says about itself, read from the current context.</summary>
internal static unsafe class GpuInfo
{
    private const uint GlRenderer = 0x1F01;

    private static readonly string[] Libraries = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    private const uint GlMultisample = 0x809D;

    /// <summary>The renderer string of the current GL context, or "" when it cannot be read.</summary>
    public static string RendererName()
    {
        if (Function("glGetString") is not { } fn) return "";
        var text = ((delegate* unmanaged<uint, byte*>)fn)(GlRenderer);
        return text == null ? "" : Marshal.PtrToStringUTF8((nint)text) ?? "";
    }

    /// <summary>Switches multisampled rasterisation off in the current context; false when GL cannot be reached.</summary>
    public static bool DisableMultisampling()
    {
        if (Function("glDisable") is not { } fn) return false;
        ((delegate* unmanaged<uint, void>)fn)(GlMultisample);
        return true;
    }

    private static nint? Function(string name)
    {
        foreach (var library in Libraries)
            if (NativeLibrary.TryLoad(library, out var lib) && NativeLibrary.TryGetExport(lib, name, out var fn)) return fn;
        return null;
    }

    /// <summary>Mesa's and Microsoft's CPU rasterisers: every sample is paid for on the processor.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("lavapipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase);
}
