namespace GoldMine.Desktop.Tests.Support;

/// <summary>The window tests share one display server and run one at a time (software GL is CPU-bound).</summary>
[CollectionDefinition(Name)]
public sealed class WindowTestCollection : ICollectionFixture<DisplayServer>
{
    public const string Name = "window";
}
