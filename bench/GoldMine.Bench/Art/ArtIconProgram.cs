using System.Globalization;
using GoldMine.Game.Art;
using GoldMine.Platform.Rendering;

namespace GoldMine.Bench.Art;

/// <summary>`art-icon OUT.png [SIZE]`: writes the game's icon, as the window shows it, as a PNG (256 pixels square
/// unless SIZE says otherwise), for the desktop menu entry the Linux archive carries. `art-icon OUT.ico` writes every
/// size the window gets into one Windows icon file, for the program file of the Windows build.</summary>
internal static class ArtIconProgram
{
    public static int Run(string[] args)
    {
        var size = 256;
        if (args.Length is < 1 or > 2
            || (args.Length == 2 && (!int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out size) || size is < 16 or > 1024)))
        {
            Console.Error.WriteLine("usage: art-icon OUT.png [SIZE from 16 to 1024] | art-icon OUT.ico");
            return 2;
        }

        if (Path.GetExtension(args[0]).Equals(".ico", StringComparison.OrdinalIgnoreCase))
        {
            using var file = File.Create(args[0]);
            IcoWriter.Write(GameArt.IconSizes.Select(GameArt.Icon).ToList(), file);
            Console.WriteLine($"icon {string.Join(", ", GameArt.IconSizes)} px -> {args[0]}");
            return 0;
        }

        PngWriter.Write(GameArt.Icon(size), args[0]);
        Console.WriteLine($"icon {size}x{size} -> {args[0]}");
        return 0;
    }
}
