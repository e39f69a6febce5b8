using GoldMine.Game.Localization;
using GoldMine.Game.Tutorial;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.Services;
using GoldMine.Platform.UI;

namespace GoldMine.Tests.Tutorial;

[Collection("Scenes")]
public sealed class TutorialPointerTests
{
    [Theory]
    [InlineData(SystemLanguage.English, "Click here!")]
    [InlineData(SystemLanguage.Polish, "Kliknij tutaj!")]
    public void The_pointer_shows_the_tap_caption_of_the_active_language(SystemLanguage language, string caption)
    {
        var run = TutorialScene.Boot(stage: 0, language: language);

        Assert.Equal(caption, Caption(run).Content);
    }

    [Fact]
    public void A_language_change_rewrites_the_caption_of_the_shown_pointer()
    {
        var run = TutorialScene.Boot(stage: 0);

        LocalizationController.Instance!.SelectLanguageByName("polski");

        Assert.Equal("Kliknij tutaj!", Caption(run).Content);
    }

    [Fact]
    public void The_pointer_draws_over_the_figures_and_their_labels_and_catches_no_taps()
    {
        var run = TutorialScene.Boot(stage: 0);
        var pointer = Assert.Single(run.Pointers);
        var figure = pointer.Transform.Parent!.GameObject;

        var arrow = pointer.GetComponentInChildren<SpriteRenderer>()!;
        Assert.NotNull(arrow.Sprite);
        var renderers = new List<SpriteRenderer>();
        figure.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var renderer in renderers.Where(r => !Under(r.Transform, pointer.Transform)))
        {
            Assert.True(arrow.SortingOrder > renderer.SortingOrder, $"'{renderer.Name}' draws over the pointer");
        }

        Assert.Null(pointer.GetComponentInChildren<GoldMine.Platform.Physics.BoxCollider2D>(includeInactive: true));
        Assert.False(Caption(run).RaycastTarget);
    }

    [Fact]
    public void The_pointer_bobs_above_its_place_and_never_sinks_below_it()
    {
        var run = TutorialScene.Boot(stage: 0);
        var pointer = Assert.Single(run.Pointers);
        var bob = pointer.GetComponent<PointerBob>()!;
        var moving = bob.moving!;
        var lowest = float.MaxValue;
        var highest = float.MinValue;

        for (var i = 0; i < 90; i++)
        {
            run.Mine.Host.Step();
            lowest = MathF.Min(lowest, moving.LocalPosition.Y);
            highest = MathF.Max(highest, moving.LocalPosition.Y);
        }

        Assert.InRange(lowest, -1e-4f, 0.02f);
        Assert.InRange(highest, bob.height - 0.02f, bob.height + 1e-4f);
    }

    private static bool Under(GoldMine.Platform.Transform t, GoldMine.Platform.Transform root)
    {
        for (var at = t; at is not null; at = at.Parent)
        {
            if (at == root)
            {
                return true;
            }
        }

        return false;
    }

    private static Text Caption(TutorialScene run) =>
        Assert.Single(run.Pointers).GetComponentInChildren<Text>(includeInactive: true) ?? throw new InvalidOperationException("the pointer has no caption");
}
