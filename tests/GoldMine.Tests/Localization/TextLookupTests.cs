/*
 * These tests cover looking up texts, switching languages and refreshing the labels and observers
 * that depend on them, including missing and damaged files. Files packs one or two in-memory
 * languages, and Start loads a scene with a label for each given id and steps it once, so the
 * controller and the labels are ready when a test begins. The tests then act on
 * LocalizationController.Instance, which is tied to the loaded scene.
 */
using GoldMine.Game.Localization;
using GoldMine.Platform;
using GoldMine.Platform.Services;
using GoldMine.Platform.UI;
using GoldMine.Tests.Player;

namespace GoldMine.Tests.Localization;

public class TextLookupTests
{
    private static string File(params (string Key, string Text)[] entries) => UnreadableSaveTests.LocalizationFile(entries);

    /// <summary>
    /// Leaving out the Polish text leaves the file itself out, which is how a test gets a language
    /// that is offered but cannot be loaded.
    /// </summary>
    private static MemoryPackedFiles Files(string english, string? polish = null)
    {
        var files = new MemoryPackedFiles([new("localization_en.json", english)]);
        if (polish is not null)
        {
            files.Add("localization_pl.json", polish);
        }

        return files;
    }

    private static (PlayerScene Scene, List<Text> Labels) Start(MemoryPackedFiles files, IPreferences? prefs = null, params string[] ids)
    {
        var labels = new List<Text>();
        var scene = PlayerScene.Load(prefs, files, withLocalization: true, extra: s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            foreach (var id in ids)
            {
                var text = s.CreateObject($"Label {id}", canvas.Transform).AddComponent<Text>();
                // The label gets a recognisable text before the localization is attached, so a
                // test can tell a label that was never translated ("built Music") from one that
                // was ("Music").
                text.Content = $"built {id}";
                LocalizedText.Attach(text, id);
                labels.Add(text);
            }
        });
        // Labels are read only after this step, which gives the scene the chance to start its
        // components and fill them.
        scene.Host.Step();
        return (scene, labels);
    }

    [Fact]
    public void Texts_are_looked_up_by_exact_id_and_a_missing_id_gives_the_empty_string()
    {
        // The two ids differ only in case and have different texts, so a lookup that ignored case
        // would return the wrong one or lose an entry.
        Start(Files(File(("Storage", "Storage"), ("storage", "lower case"))));
        var localization = LocalizationController.Instance!;
        Assert.Equal("Storage", localization.GetText("Storage"));
        Assert.Equal("lower case", localization.GetText("storage"));
        Assert.Equal("", localization.GetText("STORAGE"));
        Assert.Equal("", localization.GetText("Elevator"));
        Assert.Equal("", localization.GetText(""));
        Assert.Equal("", localization.GetText(null!));
    }

    /// <summary>
    /// The empty id is not special: it gives an empty string only when the file has no entry for
    /// it.
    /// </summary>
    [Fact]
    public void The_empty_id_has_a_text_when_the_file_maps_it()
    {
        Start(Files(File(("", "for nothing"))));
        Assert.Equal("for nothing", LocalizationController.Instance!.GetText(""));
    }

    [Fact]
    public void An_id_given_twice_keeps_its_later_text()
    {
        // The two texts differ so that the result shows which entry won. The later one replaces
        // the earlier without an error.
        Start(Files(File(("Quit", "Leave"), ("Quit", "Quit"))));
        Assert.Equal("Quit", LocalizationController.Instance!.GetText("Quit"));
    }

    [Fact]
    public void Text_components_show_their_id_in_the_active_language_and_keep_their_text_for_a_missing_id()
    {
        var (_, labels) = Start(Files(File(("Music", "Music"))), null, "Music", "NoSuchId");
        Assert.Equal("Music", labels[0].Content);
        // The lookup gives an empty string for the unknown id, but the label must not be blanked
        // with it, so the text it was built with remains.
        Assert.Equal("built NoSuchId", labels[1].Content);
    }

    [Fact]
    public void Selecting_polski_loads_the_polish_file_stores_the_code_and_refreshes_every_text()
    {
        var prefs = new MemoryPreferences();
        var (scene, labels) = Start(
            Files(File(("Music", "Music"), ("Quit", "Quit")), File(("Music", "Muzyka"), ("Quit", "Wyjdź"))),
            prefs,
            "Music",
            "Quit");
        LocalizationController.Instance!.SelectLanguageByName("polski");
        // No step comes between the choice and this check, so the labels have to be refreshed
        // within SelectLanguageByName itself.
        Assert.Equal(["Muzyka", "Wyjdź"], labels.Select(l => l.Content));
        Assert.Equal("pl", prefs.GetString("language"));
        Assert.Equal("polski", LocalizationController.Instance.GetActiveLanguageName());
        Assert.Empty(scene.Log.Entries);
    }

    /// <summary>
    /// The names are near misses: a different capital, the English word for the language, and
    /// nothing at all. Unlike the lookup by name, which falls back to English, choosing an unknown
    /// name does nothing.
    /// </summary>
    [Theory]
    [InlineData("Polski")]
    [InlineData("polish")]
    [InlineData("")]
    public void A_name_that_is_not_a_language_changes_nothing(string name)
    {
        var prefs = new MemoryPreferences();
        var (_, labels) = Start(Files(File(("Music", "Music")), File(("Music", "Muzyka"))), prefs, "Music");
        var counter = new CountingObserver();
        LocalizationController.Instance!.RegisterLanguageChangeObserver(counter);
        LocalizationController.Instance.SelectLanguageByName(name);
        Assert.Equal("Music", labels[0].Content);
        // The "en" was written by the start, when nothing was stored yet. It shows that the
        // rejected name did not overwrite it.
        Assert.Equal("en", prefs.GetString("language"));
        Assert.Equal(0, counter.Calls);
    }

    [Fact]
    public void Choosing_the_active_language_again_reloads_and_notifies_all_the_same()
    {
        var (_, _) = Start(Files(File(("Music", "Music"))));
        var counter = new CountingObserver();
        LocalizationController.Instance!.RegisterLanguageChangeObserver(counter);
        // English is already active here, so the single call proves that the controller does not
        // skip a choice that equals the current language.
        LocalizationController.Instance.SelectLanguageByName("english");
        Assert.Equal(1, counter.Calls);
    }

    [Fact]
    public void An_observer_registered_twice_is_told_twice_in_registration_order()
    {
        Start(Files(File(("Music", "Music")), File(("Music", "Muzyka"))));
        var journal = new List<string>();
        var first = new CountingObserver(journal, "first");
        var second = new CountingObserver(journal, "second");
        var localization = LocalizationController.Instance!;
        localization.RegisterLanguageChangeObserver(first);
        localization.RegisterLanguageChangeObserver(second);
        // Registration does not remove duplicates. The first observer is therefore called again
        // after the second, in the place of its second registration, and the journal shows three
        // calls for two objects.
        localization.RegisterLanguageChangeObserver(first);
        localization.SelectLanguageByName("polski");
        Assert.Equal(["first", "second", "first"], journal);
    }

    /// <summary>
    /// The choice and the loaded texts can differ after a failure: the preference says "pl" while
    /// lookups still answer from the English file. Code that reads the stored code must not assume
    /// that its texts are loaded.
    /// </summary>
    [Fact]
    public void A_missing_language_file_is_logged_exactly_and_the_previous_texts_stay_while_the_choice_is_stored()
    {
        var prefs = new MemoryPreferences();
        var (scene, labels) = Start(Files(File(("Music", "Music"))), prefs, "Music");
        LocalizationController.Instance!.SelectLanguageByName("polski");

        // Assert.Single also fixes the number of entries, so a failed load must not be reported
        // twice or add other messages.
        var line = Assert.Single(scene.Log.Entries);
        Assert.Equal(new LogEntry(LogLevel.Error, "Localization file localization_pl.json not found"), line);
        Assert.Equal("Music", LocalizationController.Instance.GetText("Music"));
        Assert.Equal("Music", labels[0].Content);
        Assert.Equal("pl", prefs.GetString("language"));
    }

    /// <summary>
    /// With no earlier texts to keep, lookups give empty strings instead of failing, and the labels
    /// treat that like a missing id.
    /// </summary>
    [Fact]
    public void Without_any_file_at_start_every_lookup_is_empty_and_texts_keep_what_they_were_built_with()
    {
        var (scene, labels) = Start(new MemoryPackedFiles(), null, "Music");
        Assert.Equal("", LocalizationController.Instance!.GetText("Music"));
        Assert.Equal("built Music", labels[0].Content);
        Assert.Equal(new LogEntry(LogLevel.Error, "Localization file localization_en.json not found"), Assert.Single(scene.Log.Entries));
    }

    /// <summary>
    /// The three contents fail in different ways: JSON cut off before its closing brackets, valid
    /// JSON whose items are an object instead of a list, and an empty file. The first contains a
    /// complete Polish entry, so the unchanged label also shows that nothing is taken from a
    /// half-read file.
    /// </summary>
    [Theory]
    [InlineData("{\"items\":[{\"key\":\"Music\",\"text\":\"Muzyka\"}")]
    [InlineData("{\"items\":{}}")]
    [InlineData("")]
    public void An_unreadable_language_file_is_logged_and_the_previous_texts_stay(string polish)
    {
        var (scene, labels) = Start(Files(File(("Music", "Music")), polish), null, "Music");
        LocalizationController.Instance!.SelectLanguageByName("polski");
        Assert.True(scene.Log.Contains(LogLevel.Error, "Localization file localization_pl.json could not be read"), scene.Log.ToString());
        Assert.Equal("Music", labels[0].Content);
    }

    [Fact]
    public void Entries_without_a_key_or_a_text_are_passed_over()
    {
        // The good entry comes last, so finding it proves that the null, the entry without a key
        // and the entry without a text do not stop the reading.
        Start(Files("{\"items\":[null,{\"text\":\"no key\"},{\"key\":\"Music\"},{\"key\":\"Quit\",\"text\":\"Quit\"}]}"));
        var localization = LocalizationController.Instance!;
        Assert.Equal("Quit", localization.GetText("Quit"));
        Assert.Equal("", localization.GetText("Music"));
    }

    [Fact]
    public void A_text_component_made_after_the_start_reads_the_loaded_language_at_once()
    {
        var (scene, _) = Start(Files(File(("Music", "Music")), File(("Music", "Muzyka"))));
        LocalizationController.Instance!.SelectLanguageByName("polski");
        var canvas = scene.Host.Scene.Find("Canvas")!;
        var late = scene.Host.Scene.CreateObject("Late", canvas.Transform).AddComponent<Text>();
        // The label is attached after the language was chosen, so no change notification is coming
        // for it. It has to fetch the text by itself when it starts.
        LocalizedText.Attach(late, "Music");
        scene.Host.Step();
        Assert.Equal("Muzyka", late.Content);

        LocalizationController.Instance.SelectLanguageByName("english");
        // The late label follows the next switch without another step, so it is also informed of
        // changes from now on.
        Assert.Equal("Music", late.Content);
    }

    [Fact]
    public void A_text_component_in_a_scene_without_the_controller_keeps_its_text()
    {
        var (scene, _) = Start(Files(File(("Music", "Music"))));
        // The variable is filled by the scene's builder, which has not run yet when it is
        // registered, so it may be read only after scene 2 has been loaded.
        Text? text = null;
        scene.Host.Engine.RegisterScene(2, s =>
        {
            text = s.CreateObject("Lonely").AddComponent<Text>();
            text.Content = "as built";
            LocalizedText.Attach(text, "Music");
        });

        // The unloaded scene takes its controller with it.
        scene.Host.Engine.LoadScene(2);
        scene.Host.Step();
        Assert.Null(LocalizationController.Instance);
        Assert.Equal("as built", text!.Content);
    }

    /// <summary>
    /// Calls counts the notifications of one observer, while a journal shared between observers
    /// records their order relative to each other. Without a journal only the count is kept.
    /// </summary>
    private sealed class CountingObserver(List<string>? journal = null, string name = "") : ILanguageChangeObserver
    {
        public int Calls { get; private set; }

        public void NotifyLanguageChange()
        {
            Calls++;
            journal?.Add(name);
        }
    }
}
