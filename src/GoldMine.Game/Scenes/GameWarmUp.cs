using GoldMine.Game.Localization;
using GoldMine.Game.Player;
using GoldMine.Platform;
using GoldMine.Platform.Headless;
using GoldMine.Platform.Rendering.Redraw;
using GoldMine.Platform.Services;

namespace GoldMine.Game.Scenes;

/// <summary>
/// Builds the game scene once, on an engine of its own that nothing sees or hears, and draws it once: the code that
/// building the mine runs is compiled on the calling thread meanwhile, so the main thread, building the real scene a
/// moment later, finds it ready. The first build of a start is mostly that compiling (ten times a later build), and the
/// main thread spends those moments opening the window anyway. Its mine is made up and in memory: nothing is saved,
/// logged, played or opened.
/// </summary>
public static class GameWarmUp
{
    /// <summary>
    /// Reads what the first moments of a start read, the game data and a language's texts, and drops it: the code
    /// that reads them is then compiled, alongside <see cref="Run"/> on another core, before the scenes need it.
    /// </summary>
    public static void RunData()
    {
        var files = new FolderPackedFiles();
        files.Initialize();
        new DataModel.ConfigurationController().LoadConfiguration(files);
        var texts = LocalizationController.FileName("en");
        if (files.Exists(texts))
        {
            JsonText.Deserialize<TextStorage>(files.ReadAllText(texts)).Setup();
        }
    }

    /// <summary>
    /// The made-up mine, as the save record's text: shafts and managers at every stage, so their code paths are among
    /// those compiled. Written out rather than made with <see cref="SaveRecordText.Write"/>: the first serialisation of
    /// a start takes longer than building the scene, and the scene is what the main thread waits for; the writing is
    /// warmed last, for the first save.
    /// </summary>
    internal const string Record =
        """{"timestamp":0,"gold":"2500","storage":{"Level":5,"Manager":true,"gold":"0"},"elevator":{"Level":5,"Manager":false,"gold":"0"},"shafts":[{"Level":5,"Manager":true,"gold":"10"},{"Level":2,"Manager":false,"gold":"0"}],"villaLevel":1}""";

    public static void Run()
    {
        var preferences = new MemoryPreferences();
        preferences.SetString(SaveRecordText.PreferenceKey, Record);
        preferences.SetInt(PlayerController.tutorialStageKey, 1000);
        var host = new HeadlessHost(new EngineServices
        {
            Preferences = preferences,
            PackedFiles = new FolderPackedFiles(),
            Video = new DemoVideoService(),
            Random = new SystemRandomSource(1),
        })
        {
            RenderFrames = true,
        };
        host.Engine.RegisterScene(GameScene.Index, GameScene.Build);
        host.Engine.LoadScene(GameScene.Index);
        host.Step(2);

        // The window draws its frames through the partial redraw: its recording, comparing and replaying are
        // compiled here too, a frame drawn in full, then in part, then unchanged.
        host.RenderFrames = false;
        var redraw = new PartialRedraw(host.Renderer);
        for (var frame = 0; frame < 3; frame++)
        {
            host.Step();
            host.Engine.Render(redraw.BeginFrame());
            redraw.EndFrame(host.FrameTime, forceFull: frame == 0);
        }

        host.Engine.Shutdown();
        if (SaveRecordText.TryRead(Record, out var record, out _))
        {
            _ = SaveRecordText.Write(record);
        }
    }
}
