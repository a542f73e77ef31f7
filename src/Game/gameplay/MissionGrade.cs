/// <summary>How rewarding a mission is.</summary>
public enum MissionGrade
{
    high = 0,
    medium = 1,
    low = 2,
}
