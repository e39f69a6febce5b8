namespace GoldMine.Desktop.Tests.Support;

/// <summary>A window test that plays the window manager through <see cref="X11Client"/>; skipped where it cannot.</summary>
public sealed class X11WindowFactAttribute : FactAttribute
{
    public X11WindowFactAttribute() => Skip = X11Client.SkipReason;
}
