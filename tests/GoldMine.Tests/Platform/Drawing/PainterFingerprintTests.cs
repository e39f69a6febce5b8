/*
 * Ties the painter fingerprint to the SkiaSharp assembly loaded at run time, so a version that
 * differs from the loaded package fails here.
 */
using System.Reflection;
using GoldMine.Platform.Rendering.Drawing;

namespace GoldMine.Tests.Platform.Drawing;

public class PainterFingerprintTests
{
    [Fact]
    public void The_fingerprint_names_the_skia_package_that_is_loaded_to_paint()
    {
        var loaded = typeof(SkiaSharp.SKCanvas).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;

        Assert.NotEqual("?", PixelCanvas.SkiaPackageVersion);
        // Only the start is compared, because an informational version can carry a build suffix.
        Assert.StartsWith(PixelCanvas.SkiaPackageVersion, loaded, StringComparison.Ordinal);
        Assert.EndsWith(";" + PixelCanvas.SkiaPackageVersion, PixelCanvas.PainterFingerprint, StringComparison.Ordinal);
    }
}
