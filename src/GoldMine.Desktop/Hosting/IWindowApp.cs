using GoldMine.Platform.Rendering;

namespace GoldMine.Desktop.Hosting;

/// <summary>What runs inside the desktop window: fed input and stepped once per frame, then drawn.</summary>
internal interface IWindowApp
{
    bool QuitRequested { get; }

    void Feed(in InputFrame input);

    void Step(float deltaSeconds);

    void Render(IRenderer renderer);

    void SetFocus(bool focused);

    /// <summary>The window's close button, or the end of a <c>--frames</c> run: the app's own quit path.</summary>
    void RequestQuit();
}
