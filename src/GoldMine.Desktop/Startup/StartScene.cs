namespace GoldMine.Desktop.Startup;

internal enum StartScene
{
    Game,
    Showcase,
}
