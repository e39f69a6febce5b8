using System.Runtime.InteropServices;

namespace GoldMine.Bench.Window;

/// <summary>How many samples a pixel of the current window's framebuffer holds, read from GL (Linux only).</summary>
internal static partial class GlSamples
{
    private const int Samples = 0x80A9;

    /// <summary>The sample count (0 for a single-sampled window), or null where GL cannot be asked here.</summary>
    public static int? OfCurrentWindow()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            var value = -1;
            GetIntegerv(Samples, ref value);
            return value >= 0 ? value : null;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    private static partial void GetIntegerv(int name, ref int value);
}
