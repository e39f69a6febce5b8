/*
 * Walks a parsed game data object and appends what it finds to two lists owned by the caller:
 * entries in the problems list make GameDataReader.Read throw, while entries in the warnings list
 * let the load go on. Validate drives the walk, first the producers, then the shaft rows, then the
 * villa, and each section check hands single values down to small checkers for amounts, ratios,
 * speeds and factors. A finding does not stop the walk, so one run reports several mistakes; a
 * list that is absent or over its limit is reported once and its entries are skipped. The table
 * size check needs the shaft row count, which Validate stores before it looks at a producer.
 */
using System.Globalization;
using System.Text.Json;
using GoldMine.Game.Currency;

namespace DataModel;

/// <summary>
/// Checks the records read from the game data file for what would break the level tables or turn a price
/// into nonsense, and names each problem by its place in the file. Presence of required keys is checked on
/// the JSON itself, since a missing key and a default value look the same once read. What the game can run
/// with but looks like a slip (falling speeds, no key rows, a negative bonus) is a warning, not a refusal.
/// </summary>
internal sealed class GameDataValidator(
    string fileName,
    JsonElement root,
    IReadOnlySet<string> unreadableSections,
    List<DataProblem> problems,
    List<DataProblem> warnings)
{
    /// <summary>Largest level table we build: a typo such as 4000000 should be an error, not an out-of-memory crash.</summary>
    public const int MaxLevelLimit = DataLimits.MaxLevels;

    /// <summary>Largest factor that still fits the hundredths the amount multiplication works in.</summary>
    public const float MaxFactor = 20_000_000f;

    /// <summary>Row factors count in hundredths; below this a shaft would cost and carry nothing.</summary>
    public const float MinRowFactor = 0.01f;

    /// <summary>
    /// Shared reason for figures that are not finite. A JSON number such as 1e39 is beyond float
    /// and reads as infinity, so the message leaves the value out rather than print something the
    /// file does not contain.
    /// </summary>
    private const string TooLarge = "too large for a number";

    /// <summary>
    /// Same order as the producers array in Validate, which pairs the two by index. The strings are
    /// also the JSON keys HasKey looks up and the start of each reported place, so they must match
    /// the file's spelling exactly.
    /// </summary>
    private static readonly string[] ProducerSections = ["storage", "elevator", "shafts"];

    // The shafts' key rows build one table per shaft row.
    private int shaftRows = 1;

    public void Validate(GameData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // Clamped to 1 to 1,000 so the size check has a sensible table count even when the rows
        // are absent, empty or too many: no rows counts as 1 table, 1,500 rows as 1,000. CheckRows
        // reports an absent or oversized list itself.
        shaftRows = Math.Max(1, Math.Min(data.shafts?.rows?.Count ?? 1, DataLimits.MaxShaftRows));
        if (data.bonusTime < 0)
        {
            Warn("bonusTime", Invariant($"{data.bonusTime} is negative; it counts as 0, so the video bonus pays nothing"));
        }

        ProducerData?[] producers = [data.storage, data.elevator, data.shafts];
        for (int i = 0; i < ProducerSections.Length; i++)
        {
            if (Present(ProducerSections[i], producers[i]) is { } producer)
            {
                CheckProducer(ProducerSections[i], producer);
            }
        }

        // A null shafts section was already dealt with by Present in the loop above, so nothing is
        // added here.
        if (data.shafts is not null)
        {
            CheckRows(data.shafts);
        }

        if (Present("villa", data.villa) is { } villa)
        {
            CheckVilla(villa);
        }
    }

    private T? Present<T>(string section, T? value)
        where T : class
    {
        // A section that failed to deserialize is null as well, but the reader has already
        // recorded why; calling it missing too would report one mistake twice. An explicit null in
        // the file does count as missing.
        if (value is null && !unreadableSections.Contains(section))
        {
            Add(section, "missing section");
        }

        return value;
    }

    private void CheckProducer(string section, ProducerData producer)
    {
        // Turns false when maxLevel is out of range. The table size and the upper and lower bounds
        // of levelNumber are then not checked, since they would be measured against a wrong
        // figure; the other values of each row still are.
        bool tableOk = true;
        if (producer.maxLevel < 1)
        {
            Add($"{section}.maxLevel", Invariant($"{producer.maxLevel} is below 1; a producer needs at least one level"));
            tableOk = false;
        }
        else if (producer.maxLevel > MaxLevelLimit)
        {
            Add($"{section}.maxLevel", Invariant($"{producer.maxLevel} is above the limit of {MaxLevelLimit} levels"));
            tableOk = false;
        }

        if (producer.levels is null)
        {
            Add($"{section}.levels", "missing; list the key rows of the level table");
            return;
        }

        // Returning here keeps an oversized list to one problem instead of possibly one or more
        // for each row.
        if (producer.levels.Count > DataLimits.MaxKeyRows)
        {
            Add($"{section}.levels", Invariant($"{producer.levels.Count} key rows, more than the limit of {DataLimits.MaxKeyRows}"));
            return;
        }

        if (tableOk)
        {
            CheckTableSize(section, producer, tables: section == "shafts" ? shaftRows : 1);
        }

        if (producer.levels.Count == 0)
        {
            Warn($"{section}.levels", "no key rows: every level costs nothing and has one worker carrying 1");
        }

        for (int i = 0; i < producer.levels.Count; i++)
        {
            string place = Invariant($"{section}.levels[{i}]");
            if (producer.levels[i] is not { } row)
            {
                Add(place, "null; each key row is an object in { }");
                continue;
            }

            // Asked of the JSON because the record holds a default number when the key is absent,
            // which would otherwise be reported as a level outside the table.
            if (!HasKey(section, "levels", i, "levelNumber"))
            {
                Add($"{place}.levelNumber", "missing; each key row names the level it describes");
            }
            else if (tableOk && row.levelNumber < 1)
            {
                Add($"{place}.levelNumber", Invariant($"{row.levelNumber} is outside the level table (1 to {producer.maxLevel})"));
            }
            else if (tableOk && row.levelNumber > producer.maxLevel)
            {
                // Above the table a row writes no level; its ratios and increments still carry on to the rows after it.
                if (WritesALevel(row))
                {
                    Add($"{place}.levelNumber", Invariant($"{row.levelNumber} is outside the level table (1 to {producer.maxLevel})"));
                }
                else
                {
                    Warn($"{place}.levelNumber", Invariant($"{row.levelNumber} is above maxLevel {producer.maxLevel}: the row sets no level, only the ratios and increments of the rows after it"));
                }
            }

            CheckRowValues(place, row);
        }
    }

    /// <summary>What building the producer's tables costs, in memory and in time, before they are built.</summary>
    private void CheckTableSize(string section, ProducerData producer, int tables)
    {
        // Widened to long before multiplying: 1,000 tables of 10,000 levels with 10,000 key rows
        // come to 100,000,000,000 steps, far past int. For scale, 30 tables of 800 levels hold
        // 24,000 levels, and 10 key rows make that 240,000 steps, within both limits.
        long levels = (long)tables * producer.maxLevel;
        // An empty key row list still counts as one pass over the levels, so the product does not
        // drop to 0.
        long steps = levels * Math.Max(1, producer.levels!.Count);
        string which = tables == 1 ? "the table" : Invariant($"the {tables} tables (one per shaft row)");
        if (levels > DataLimits.MaxTableLevels)
        {
            Add(section, Invariant($"{which} would hold {levels} levels, more than the limit of {DataLimits.MaxTableLevels}; lower maxLevel or the number of rows"));
        }
        else if (steps > DataLimits.MaxTableSteps)
        {
            Add(section, Invariant($"{which} would take {steps} steps to build (levels times key rows), more than the limit of {DataLimits.MaxTableSteps}; use fewer key rows"));
        }
    }

    private void CheckRowValues(string place, LevelData row)
    {
        // Empty text means the row does not set this amount, so it is skipped. Villa amounts have
        // no such exemption: CheckVilla passes them on as they are.
        if (row.price.Length > 0)
        {
            CheckAmount($"{place}.price", row.price);
        }

        if (row.workersCapacity.Length > 0)
        {
            CheckAmount($"{place}.workersCapacity", row.workersCapacity);
        }

        CheckRatio($"{place}.upgradePriceMultiplier", row.upgradePriceMultiplier);
        CheckRatio($"{place}.upgradeCapacityMultiplier", row.upgradeCapacityMultiplier);
        // -1 is the marker for not given, so -2 is refused while -1 passes. 0 passes too, as does
        // exactly 50.
        if (row.workersCount != LevelData.NotGiven && row.workersCount < 0)
        {
            Add($"{place}.workersCount", Invariant($"{row.workersCount} is negative (-1 or leaving the key out means not given)"));
        }
        else if (row.workersCount > DataLimits.MaxWorkers)
        {
            Add($"{place}.workersCount", Invariant($"{row.workersCount} is above the limit of {DataLimits.MaxWorkers} workers"));
        }

        CheckSpeed($"{place}.workersWalkSpeed", row.workersWalkSpeed);
        CheckSpeed($"{place}.workersCollectSpeed", row.workersCollectSpeed);
        CheckSpeed($"{place}.workersStoreSpeed", row.workersStoreSpeed);
        CheckIncrement($"{place}.upgradeWalkSpeed", row.upgradeWalkSpeed);
        CheckIncrement($"{place}.upgradeCollectSpeed", row.upgradeCollectSpeed);
        CheckIncrement($"{place}.upgradeStoreSpeed", row.upgradeStoreSpeed);
    }

    private void CheckRows(ShaftsData shafts)
    {
        if (shafts.rows is null)
        {
            Add("shafts.rows", "missing; list one row of factors per shaft");
            return;
        }

        if (shafts.rows.Count > DataLimits.MaxShaftRows)
        {
            Add("shafts.rows", Invariant($"{shafts.rows.Count} shaft rows, more than the limit of {DataLimits.MaxShaftRows}"));
            return;
        }

        for (int j = 0; j < shafts.rows.Count; j++)
        {
            string place = Invariant($"shafts.rows[{j}]");
            if (shafts.rows[j] is not { } row)
            {
                Add(place, "null; each shaft row is an object in { }");
                continue;
            }

            CheckRowFactor($"{place}.priceMultiplier", row.priceMultiplier);
            CheckRowFactor($"{place}.workersCapacityMultiplier", row.workersCapacityMultiplier);
        }
    }

    private void CheckVilla(VillaData villa)
    {
        if (villa.villaLevels is null)
        {
            Add("villa.villaLevels", "missing; list the villa levels");
            return;
        }

        if (villa.villaLevels.Count > DataLimits.MaxVillaLevels)
        {
            Add("villa.villaLevels", Invariant($"{villa.villaLevels.Count} villa levels, more than the limit of {DataLimits.MaxVillaLevels}"));
            return;
        }

        for (int n = 0; n < villa.villaLevels.Count; n++)
        {
            string place = Invariant($"villa.villaLevels[{n}]");
            if (villa.villaLevels[n] is not { } level)
            {
                Add(place, "null; each villa level is an object in { }");
                continue;
            }

            bool complete = true;
            foreach (string key in new[] { "level", "price", "upkeepCost" })
            {
                if (!HasKey("villa", "villaLevels", n, key))
                {
                    Add($"{place}.{key}", "missing; a villa level needs level, price and upkeepCost");
                    complete = false;
                }
            }

            // Amounts are parsed only when all three keys exist, so a default left by a missing
            // key does not produce a second, misleading problem for the same level.
            if (complete)
            {
                CheckAmount($"{place}.price", level.price);
                CheckAmount($"{place}.upkeepCost", level.upkeepCost);
            }
        }
    }

    private void CheckAmount(string place, string text)
    {
        // Parsing is the test: the constructor's FormatException message becomes the reason.
        // Two-letter codes rely on CurrencyType.InitializeSufixes, which GameDataReader.Read calls
        // before validating.
        try
        {
            if (new CurrencyType(text) < 0)
            {
                Add(place, $"\"{text}\" is negative");
            }
        }
        catch (FormatException error)
        {
            Add(place, error.Message);
        }
    }

    private void CheckRatio(string place, float ratio)
    {
        // Tested first because the -1 marker would fail the range check below. 0 and 20,000,000
        // are both accepted.
        if (ratio == LevelData.NotGiven)
        {
            return;
        }

        if (!float.IsFinite(ratio))
        {
            Add(place, TooLarge);
        }
        else if (ratio < 0 || ratio > MaxFactor)
        {
            Add(place, Invariant($"{Number(ratio)} is outside 0 to {MaxFactor:0} (-1 or leaving the key out means not given)"));
        }
    }

    private void CheckSpeed(string place, float speed)
    {
        // Infinity needs its own test, since it is above 0 and would pass the one below. Unlike a
        // ratio, a speed of exactly 0 is refused.
        if (!float.IsFinite(speed))
        {
            Add(place, TooLarge);
        }
        else if (speed != LevelData.NotGiven && speed <= 0)
        {
            Add(place, Invariant($"{Number(speed)} is not above 0 (-1 or leaving the key out means not given)"));
        }
    }

    /// <summary>Speeds may fall from level to level; that they stay above 0 is checked on the built tables.</summary>
    private void CheckIncrement(string place, float increment)
    {
        if (!float.IsFinite(increment))
        {
            Add(place, TooLarge);
        }
        else if (increment != LevelData.NotGiven && increment < 0)
        {
            // Because -1 is taken as not given, a drop of exactly 1 per level cannot be expressed;
            // -0.5 gets this warning and is kept.
            Warn(place, Invariant($"{Number(increment)} is negative: the workers get slower with every level (-1 or leaving the key out means not given)"));
        }
    }

    /// <summary>
    /// Multipliers and speed increments are left out on purpose, as they only affect later rows.
    /// With maxLevel 100, a row for level 101 holding just upgradePriceMultiplier gives false and
    /// earns a warning; add a price and it becomes a problem.
    /// </summary>
    private static bool WritesALevel(LevelData row) =>
        row.price.Length > 0 || row.workersCapacity.Length > 0 || row.workersCount != LevelData.NotGiven || row.upgradeAsset
        || row.workersWalkSpeed != LevelData.NotGiven || row.workersCollectSpeed != LevelData.NotGiven || row.workersStoreSpeed != LevelData.NotGiven;

    private void CheckRowFactor(string place, float factor)
    {
        // No exemption for -1 here: a shaft row must give both factors, and a key left out reads
        // as 0, which falls below the 0.01 minimum.
        if (!float.IsFinite(factor))
        {
            Add(place, TooLarge);
        }
        else if (factor < MinRowFactor || factor > MaxFactor)
        {
            Add(place, Invariant($"{Number(factor)} is outside {Number(MinRowFactor)} to {MaxFactor:0} (a missing key counts as 0)"));
        }
    }

    /// <summary>A figure in a reason, as someone would write it in the file: 1.15, -0.5, 30000000.</summary>
    private static string Number(float value) =>
        Math.Abs(value) >= 1e7f ? value.ToString("0", CultureInfo.InvariantCulture) : DumpText.Float(value);

    /// <summary>
    /// Each ValueKind test guards the call after it, because TryGetProperty and GetArrayLength
    /// throw on an element of another kind. The root needs none, as the reader has already refused
    /// anything but an object. A key whose value is null counts as present.
    /// </summary>
    private bool HasKey(string section, string list, int index, string key) =>
        root.TryGetProperty(section, out JsonElement sectionElement)
        && sectionElement.ValueKind == JsonValueKind.Object
        && sectionElement.TryGetProperty(list, out JsonElement listElement)
        && listElement.ValueKind == JsonValueKind.Array
        && index < listElement.GetArrayLength()
        && listElement[index].ValueKind == JsonValueKind.Object
        && listElement[index].TryGetProperty(key, out _);

    private void Add(string place, string reason) => problems.Add(new DataProblem(fileName, place, reason));

    private void Warn(string place, string reason) => warnings.Add(new DataProblem(fileName, place, reason));

    /// <summary>
    /// The parameter must stay a FormattableString: with a plain string, the interpolation would be
    /// formatted in the machine's culture before this method ran.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
