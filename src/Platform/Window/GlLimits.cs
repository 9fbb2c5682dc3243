using System.Runtime.InteropServices;

namespace Fieldwork.Platform.Window;

/// <summary>What the OpenGL device can take; read from the context the window made current.</summary>
public static unsafe class GlLimits
{
    private const int MaxTextureSizeParameter = 0x0D33; // GL_MAX_TEXTURE_SIZE
    private const int Fallback = 4096; // every OpenGL 3.3 device takes this much

    [DllImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    private static extern void GetIntegerLinux(int name, int* value);

    [DllImport("opengl32.dll", EntryPoint = "glGetIntegerv")]
    private static extern void GetIntegerWindows(int name, int* value);

    /// <summary>The largest side of a texture or off-screen image, in pixels; read when the window opens.</summary>
    public static int maxTextureSize { get; private set; } = Fallback;

    /// <summary>An image side the device can make: a larger one would come out black or fail.</summary>
    public static int Fit(int side) => Math.Clamp(side, 1, maxTextureSize);

    /// <summary>Asks the current OpenGL context for its limits.</summary>
    public static void Read()
    {
        int value = 0;
        try
        {
            if (OperatingSystem.IsWindows()) GetIntegerWindows(MaxTextureSizeParameter, &value);
            else GetIntegerLinux(MaxTextureSizeParameter, &value);
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
        maxTextureSize = Math.Max(value, Fallback);
    }
}
