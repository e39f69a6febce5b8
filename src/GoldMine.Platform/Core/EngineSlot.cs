namespace GoldMine.Platform;

/// <summary>
/// A value kept once per engine, for the game's "the one running X" statics: each engine (one per window,
/// one per test) sees its own, so two engines in one process never share a controller, a player or a
/// ledger. It resolves through <see cref="Engine.Current"/>, the engine running on this thread.
/// </summary>
/// <remarks>Declare one as a static readonly field; every declaration is a slot of its own.</remarks>
public sealed class EngineSlot<T>
    where T : class
{
    private readonly int index = Engine.ReserveSlot();

    /// <summary>The running engine's value; null outside an engine or before one was set.</summary>
    /// <exception cref="InvalidOperationException">A value is set while no engine runs on this thread.</exception>
    public T? Value
    {
        get => Engine.Current?.ReadSlot(index) as T;
        set
        {
            // Clearing outside an engine has nothing to clear; storing there would be lost, so it fails.
            if (value is null && Engine.Current is null)
            {
                return;
            }

            Engine.Running.WriteSlot(index, value);
        }
    }
}
