/*
 * These tests open the hire window by tapping a vacant manager and check that its texts fit after
 * a render. Cases combines two languages with the producer names and both video states, since each
 * of them changes the wording. A new producer in ManagerPosts.Names is covered without a change
 * here.
 */
using GoldMine.Game.Mine;
using GoldMine.Platform;
using GoldMine.Platform.Services;
using GoldMine.Platform.UI;
using GoldMine.Tests.Scenes;
using GoldMine.Tests.UI;

namespace GoldMine.Tests.Managers;

/// <summary>The hire window's texts fit their boxes in every language, for every producer and both button states.</summary>
public sealed class HireWindowLayoutTests
{
    public static TheoryData<SystemLanguage, string, bool> Cases()
    {
        var cases = new TheoryData<SystemLanguage, string, bool>();
        foreach (var language in new[] { SystemLanguage.English, SystemLanguage.Polish })
        {
            foreach (var post in ManagerPosts.Names)
            {
                cases.Add(language, post, true);
                cases.Add(language, post, false);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_text_fits_its_box_at_a_readable_size(SystemLanguage language, string post, bool videoReady)
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.Save("0", shafts: [(1, false, "0")]), language: language);
        // Readiness is set before the window opens, so the button has the caption of the wanted
        // state when the texts are measured.
        ManagerPosts.Video(mine).Ready = videoReady;
        var producer = ManagerPosts.Producer(mine, post);

        mine.Host.TapAtWindow(mine.Host.WindowPositionOf(producer.manager!.GameObject));
        mine.Host.StepSeconds(3.5f);
        mine.Host.Render();

        var window = mine.Scene.FindObjectOfType<HireManagerController>()!;
        Assert.True(window.IsOpen);
        var texts = new List<Text>();
        window.GameObject.GetComponentsInChildren(texts);
        // The four are the title, the explanation, the producer's name and the button's caption.
        // Without the count, a text that stayed empty would drop out of the check unnoticed.
        Assert.Equal(4, texts.Count(t => t.Content.Length > 0));
        var panel = window.GetComponent<Image>()!.GetCanvasRect();
        TextFit.AssertEachFits(texts, mine.Host.Renderer, minSize: 16, within: panel);
    }
}
