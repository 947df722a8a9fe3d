using System.Runtime.InteropServices;

namespace OreSweep.Desktop.Rendering;

/// <summary>The name the OpenGL driver gives the renderer of the window's context (GL_RENDERER), e.g. "llvmpipe (LLVM 19.1.7, 256 bits)".</summary>
public static unsafe class GraphicsRenderer
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>
    /// The renderer's name, or null where the GL library or its answer cannot be had. Call on the thread whose context
    /// is current: right after the window opens, on the main thread.
    /// </summary>
    public static string? Name()
    {
        if (!NativeLibrary.TryLoad(GlLibrary(), out var library))
        {
            return null;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(library, "glGetString", out var export))
            {
                return null;
            }

            var text = ((delegate* unmanaged<uint, byte*>)export)(GlRenderer);
            return text is null ? null : Marshal.PtrToStringUTF8((nint)text);
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }

    // The library the window's context came from: the one GLFW loads for it on each system.
    private static string GlLibrary() =>
        OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1";
}
