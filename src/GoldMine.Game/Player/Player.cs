using GoldMine.Game.Currency;

namespace GoldMine.Game.Player;

/// <summary>
/// The live player: wraps its save record and keeps the spendable gold as an amount, which goes back
/// into the record only when <see cref="GetData"/> hands the record out for saving.
/// </summary>
/// <remarks>
/// The type shares its name with its namespace; code in other <c>GoldMine.Game</c> namespaces names it
/// <c>Player.Player</c> or through a using alias (or simply with <c>var</c>).
/// </remarks>
public class Player
{
    private readonly PlayerData data;

    /// <summary>Keeps <paramref name="dto"/> as the record and reads its gold.</summary>
    /// <exception cref="FormatException">The record's gold is not an amount.</exception>
    public Player(PlayerData dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        data = dto;
        Gold = new CurrencyType(dto.gold);
    }

    /// <summary>The spendable gold; not written into the record until <see cref="GetData"/>.</summary>
    public CurrencyType Gold { get; set; }

    public int ShaftsCount => data.shafts.Count;

    public int SaveTime
    {
        get => data.timestamp;
        set => data.timestamp = value;
    }

    public PlayerProductionState Storage
    {
        get => data.storage;
        set => data.storage = value ?? throw new ArgumentNullException(nameof(value));
    }

    public PlayerProductionState Elevator
    {
        get => data.elevator;
        set => data.elevator = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The record's shaft list itself, not a copy.</summary>
    public List<PlayerProductionState> Shafts
    {
        get => data.shafts;
        set => data.shafts = value ?? throw new ArgumentNullException(nameof(value));
    }

    public int VillaLevel
    {
        get => data.villaLevel;
        set => data.villaLevel = value;
    }

    /// <summary>Writes the live gold into the record and returns the record itself (not a copy).</summary>
    public PlayerData GetData()
    {
        data.gold = Gold.Describe();
        return data;
    }

    /// <summary>Adds a new shaft at level 1, without a manager and without gold.</summary>
    public void AddShaft() => AddShaft(new PlayerProductionState());

    public void AddShaft(PlayerProductionState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        data.shafts.Add(state);
    }
}
