using System.Runtime.InteropServices;

namespace GoldMine.Desktop.Raylib;

/// <summary>
/// raylib's framebuffer blit, which Raylib-cs 7.0.2 declares without its arguments although the native function
/// takes the source and destination corners and the buffer mask (it always filters nearest).
/// </summary>
internal static partial class FramebufferBlit
{
    public const uint Framebuffer = 0x8D40;
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const int ColorBufferBit = 0x4000;

    /// <summary>Copies the bound read framebuffer's rectangle (x0, y0)-(x1, y1) to the bound draw framebuffer's.</summary>
    public static void Blit(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask) =>
        RlBlitFramebuffer(srcX0, srcY0, srcX1, srcY1, dstX0, dstY0, dstX1, dstY1, mask);

    [LibraryImport(Raylib_cs.Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static partial void RlBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);
}
