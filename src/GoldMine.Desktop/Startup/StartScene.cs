namespace GoldMine.Desktop.Startup;

internal enum StartScene
{
    Game,
    Showcase,

    /// <summary>Every drawing feature of the backend (tiling, rotation, mirroring, clipping, Polish text).</summary>
    BackendCheck,

    /// <summary>The rewarded-video stand-in playing its demo video over a plain scene.</summary>
    VideoCheck,
}
