/// <summary>A group of crossings marked by box volumes; route guidance keeps a lookup list for it, route finding never consults it.</summary>
public class TrafficCrossGroup : TrafficNavigationSpecialAreaRange
{
}
