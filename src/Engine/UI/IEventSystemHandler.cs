namespace Engine.UI;

/// <summary>Base of every UI event receiver interface.</summary>
public interface IEventSystemHandler { }
