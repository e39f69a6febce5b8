namespace GoldMine.Game.Mine;

public partial class ProductionController
{
    /// <summary>The kind of a producer; the level-up window picks its worker picture by it.</summary>
    public enum ProducerType
    {
        None = 0,
        Shaft = 1,
        Elevator = 2,
        Storage = 3,
    }
}
