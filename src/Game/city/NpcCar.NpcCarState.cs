public partial class NpcCar
{
    /// <summary>What the car is doing.</summary>
    public enum NpcCarState
    {
        /// <summary>Driving.</summary>
        run = 0,
        /// <summary>Pausing after a collision; physics moves it.</summary>
        hit = 1,
        /// <summary>Declared; nothing enters it.</summary>
        pause = 2,
    }
}
