using GoldMine.Game.Currency;
using GoldMine.Game.Idle;
using GoldMine.Game.Mine;
using GoldMine.Game.Player;
using GoldMine.Platform.Services;
using GoldMine.Tests.Scenes;

namespace GoldMine.Tests.Idle;

/// <summary>The game scene booted some time after a prepared save, with the offline windows at hand.</summary>
internal static class IdleMine
{
    public const int StepSeconds = 60;

    /// <summary>Boots <paramref name="save"/> (stamped at the fixture's default start) <paramref name="away"/> later.</summary>
    public static GameSceneFixture Boot(PlayerData save, TimeSpan away) =>
        GameSceneFixture.Boot(save, start: GameSceneFixture.DefaultStart + away);

    public static GameSceneFixture Boot(PlayerData save, int awaySeconds) => Boot(save, TimeSpan.FromSeconds(awaySeconds));

    public static IdleCashGainController Offer(this GameSceneFixture mine) =>
        mine.Scene.FindObjectOfType<IdleCashGainController>(includeInactive: true) ?? throw new InvalidOperationException("no offline window");

    public static CashGratzController Gratz(this GameSceneFixture mine) =>
        mine.Scene.FindObjectOfType<CashGratzController>(includeInactive: true) ?? throw new InvalidOperationException("no congratulation window");

    public static ScriptedVideoService Video(this GameSceneFixture mine) => (ScriptedVideoService)mine.Host.Engine.Video;

    /// <summary>What a producer moves in one idle step.</summary>
    public static CurrencyType Rate(ProductionController producer) => producer.GetGoldPerSeconds(StepSeconds);

    /// <summary>Tells the offline controller of a focus change the engine did not see as one.</summary>
    public static void IdleGameFocus(this GameSceneFixture mine, bool hasFocus) =>
        mine.Game.idleGameController!.OnApplicationFocus(hasFocus);

    public static CurrencyType Min(CurrencyType a, CurrencyType b) => a <= b ? a : b;
}
