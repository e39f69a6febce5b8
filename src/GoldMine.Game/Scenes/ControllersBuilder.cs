using System.Numerics;
using DataModel;
using GoldMine.Game.Idle;
using GoldMine.Game.Localization;
using GoldMine.Game.Mine;
using GoldMine.Game.Player;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Scenes;

/// <summary>
/// What every other part of the game scene stands on: the camera, the screen canvas, and the controllers of the
/// data, the save, the texts and the idle earnings.
/// </summary>
internal static class ControllersBuilder
{
    public static void Build(GameSceneContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var scene = ctx.Scene;

        var camera = scene.CreateObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        ctx.MainCamera = camera.AddComponent<Camera>();
        ctx.MainCamera.OrthographicSize = 5f;
        ctx.MainCamera.Background = new Color(36, 26, 20);
        // Sky, rock, tunnels, the pit and the buildings change only when the mine grows or a level is bought.
        ctx.MainCamera.CachedBackgroundMaxOrder = MineBuilder.BuildingOrder;

        ctx.ScreenCanvas = scene.CreateObject("Canvas").AddComponent<Canvas>();

        // The data loads before anything touches the preferences: components wake in creation order and a
        // scene stops waking at the first failure, so a data file that does not load leaves the save untouched.
        ctx.Configuration = scene.CreateObject("ConfigurationController").AddComponent<ConfigurationController>();
        scene.CreateObject("BackupTimer").AddComponent<BackupTimer>();
        ctx.PlayerController = scene.CreateObject("PlayerController").AddComponent<PlayerController>();
        ctx.Localization = scene.CreateObject("LocalizationController").AddComponent<LocalizationController>();
        ctx.IdleGame = scene.CreateObject("IdleGameController").AddComponent<IdleGameController>();
        ctx.IdleGame.configController = ctx.Configuration;
    }
}
