using GoldMine.Game.Art;
using GoldMine.Platform.Services;
using Raylib_cs;
using Texture = GoldMine.Platform.Rendering.Texture;
using Rl = Raylib_cs.Raylib;

namespace GoldMine.Desktop.Hosting;

/// <summary>Gives the open window the game's icon, in every size the system may want for the title bar, the task
/// bar and the window switcher. (macOS takes a program's icon from its bundle, not from the window.)</summary>
internal static unsafe class WindowIcon
{
    /// <summary>Gives the window <paramref name="icons"/> (made beforehand, off this thread), or the icon painted now when null.</summary>
    public static void Set(ILog log, Task<IReadOnlyList<Texture>>? icons = null)
    {
        var textures = icons?.GetAwaiter().GetResult() ?? GameArt.IconSizes.Select(GameArt.Icon).ToArray();
        var handles = textures.Select(t => System.Runtime.InteropServices.GCHandle.Alloc(t.Pixels, System.Runtime.InteropServices.GCHandleType.Pinned)).ToArray();
        try
        {
            var images = stackalloc Image[textures.Count];
            for (var i = 0; i < textures.Count; i++)
            {
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = textures[i].Width,
                    Height = textures[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }

            // The system copies the pixels, so they need to stay put only for this call.
            Rl.SetWindowIcons(images, textures.Count);
        }
        finally
        {
            foreach (var handle in handles)
            {
                handle.Free();
            }
        }

        log.Info($"window: icon set ({string.Join(", ", textures.Select(t => t.Width))} px)");
    }
}
