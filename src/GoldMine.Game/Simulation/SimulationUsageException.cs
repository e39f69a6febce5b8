namespace GoldMine.Game.Simulation;

/// <summary>The <c>simulate</c> command line could not be understood; the message says why.</summary>
public sealed class SimulationUsageException : Exception
{
    public SimulationUsageException()
    {
    }

    public SimulationUsageException(string message)
        : base(message)
    {
    }

    public SimulationUsageException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
