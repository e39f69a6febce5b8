using GoldMine.Game.Options;
using GoldMine.Game.Player;
using GoldMine.Game.Villa;
using GoldMine.Platform;
using GoldMine.Platform.UI;
using GoldMine.Tests.Scenes;
using GoldMine.Tests.UI;

namespace GoldMine.Tests.Options;

/// <summary>The texts of the options window, the home view and the top bar's buttons fit their boxes in both languages.</summary>
public class HomeAndOptionsLayoutTests
{
    [Theory]
    [InlineData("en", false)]
    [InlineData("pl", false)]
    [InlineData("en", true)]
    [InlineData("pl", true)]
    public void Every_text_fits_its_box_at_a_readable_size(string language, bool confirmationAsked)
    {
        var save = GameSceneFixture.SaveWithShafts("888888000000000000000000000000000000", 1);
        save.villaLevel = 9;
        var mine = GameSceneFixture.Boot(save, prepare: p => p.SetString(PlayerController.languagePrefKey, language));
        var options = mine.Scene.FindObjectOfType<OptionsController>(includeInactive: true)!;
        var environment = mine.Scene.FindObjectOfType<EnvironmentBehaviour>()!;
        environment.OnVisitHome();
        options.OnOpen();
        if (confirmationAsked)
        {
            options.OnResetClick();
        }

        options.cameraSmoothFactorSlider!.Value = 1.23f;
        mine.Host.Step();
        mine.Host.Render();

        var texts = new List<Text>();
        foreach (var root in new GameObject[] { options.GameObject, environment.villaController!.GameObject, mine.Scene.Find("TopButtonsCanvas")! })
        {
            var found = new List<Text>();
            root.GetComponentsInChildren(found);
            texts.AddRange(found.Where(t => t.GameObject.ActiveInHierarchy && t.Content.Length > 0));
        }

        Assert.Contains(texts, t => t.Name == "Price");
        TextFit.AssertEachFits(texts, mine.Host.Renderer, minSize: 13, maxLines: 2);
    }
}
