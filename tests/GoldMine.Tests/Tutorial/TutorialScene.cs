using System.Numerics;
using GoldMine.Game.Player;
using GoldMine.Game.Scenes;
using GoldMine.Game.Tutorial;
using GoldMine.Platform;
using GoldMine.Platform.Services;
using GoldMine.Tests.Scenes;

namespace GoldMine.Tests.Tutorial;

/// <summary>The game scene booted with a stored guidance stage (or none), and what the guidance shows in it.</summary>
internal sealed class TutorialScene
{
    private TutorialScene(GameSceneFixture mine) => Mine = mine;

    public GameSceneFixture Mine { get; }

    public TutorialController Tutorial =>
        Mine.Scene.FindObjectOfType<TutorialController>(includeInactive: true) ?? throw new InvalidOperationException("the scene has no guidance");

    /// <summary>The stage stored in the preferences now; null when the key is absent.</summary>
    public int? StoredStage =>
        Mine.Preferences.HasKey(PlayerController.tutorialStageKey) ? Mine.Preferences.GetInt(PlayerController.tutorialStageKey) : null;

    /// <summary>Every live pointer in the scene, shown or hidden.</summary>
    public IReadOnlyList<GameObject> Pointers
    {
        get
        {
            var bobs = new List<PointerHover>();
            Mine.Scene.FindObjectsOfType(bobs, includeInactive: true);
            return bobs.Select(b => b.GameObject).Where(p => !p.IsDestroyed).ToList();
        }
    }

    /// <summary>The tag of the object the one shown pointer hangs from; fails unless exactly one pointer exists.</summary>
    public string PointedTag => Assert.Single(Pointers).Transform.Parent!.GameObject.Tag;

    /// <summary>
    /// Boots a mine with <paramref name="shafts"/> shafts (managers where asked) and the stored stage
    /// <paramref name="stage"/>; null leaves the key out, as on a first start.
    /// </summary>
    public static TutorialScene Boot(
        int? stage,
        int shafts = 1,
        bool shaftManager = false,
        bool elevatorManager = false,
        bool storageManager = false,
        int frames = 1,
        SystemLanguage language = SystemLanguage.English)
    {
        var rows = Enumerable.Range(0, shafts).Select(i => (1, i == 0 && shaftManager, "0")).ToArray();
        var save = GameSceneFixture.Save("0", storage: (1, storageManager, "0"), elevator: (1, elevatorManager, "0"), shafts: rows);
        var mine = GameSceneFixture.Boot(save, frames, language, prepare: p =>
        {
            if (stage is { } stored)
            {
                p.SetInt(PlayerController.tutorialStageKey, stored);
            }
            else
            {
                p.DeleteKey(PlayerController.tutorialStageKey);
            }
        });
        return new TutorialScene(mine);
    }

    /// <summary>The active object carrying stage tag <paramref name="stage"/>.</summary>
    public GameObject StageObject(int stage) =>
        Mine.Scene.FindWithTag(TutorialStageTags.Of(stage)) ?? throw new InvalidOperationException($"no object has stage tag {stage}");

    /// <summary>Taps the object of stage <paramref name="stage"/> where the player would, then lets one more frame run.</summary>
    public void TapStage(int stage)
    {
        Mine.Host.TapAtWindow(Mine.Host.WindowPositionOf(StageObject(stage)));
        Mine.Host.Step();
    }

    /// <summary>Fails unless the pointer hangs where <see cref="ExpectedTip"/> says, to a ten-thousandth of a unit.</summary>
    public static void AssertHangsOver(GameObject target, GameObject pointer)
    {
        var expected = ExpectedTip(target);
        var actual = pointer.Transform.Position;
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"the pointer hangs at {actual}, not at {expected}");
    }

    /// <summary>Where the pointer's tip should hang over <paramref name="target"/>: its template place lifted along its up axis.</summary>
    public static Vector3 ExpectedTip(GameObject target) =>
        target.Transform.Position + TutorialBuilder.PointerPosition + new Vector3(0, TutorialController.PointerLift, 0);
}
