using System.Globalization;

namespace GoldMine.Game.Simulation;

/// <summary>The game itself failed during a simulated frame; the message names the frame and the time.</summary>
public sealed class SimulationFaultException : Exception
{
    public SimulationFaultException()
    {
    }

    public SimulationFaultException(string message)
        : base(message)
    {
    }

    public SimulationFaultException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public SimulationFaultException(long frame, double seconds, Exception inner)
        : base(string.Create(CultureInfo.InvariantCulture, $"the game failed at frame {frame} ({seconds:0.0} s simulated): {inner?.Message}"), inner)
    {
        Frame = frame;
    }

    /// <summary>The frame of play that failed, counted from 1.</summary>
    public long Frame { get; }
}
