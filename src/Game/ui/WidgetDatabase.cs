/// <summary>The data asset "WidgetDatabase": the rows that name each panel's template and pooling.</summary>
public class WidgetDatabase : EngineObject
{
    /// <summary>The rows; the first row of an id wins.</summary>
    public List<WidgetData> database = new();

    /// <summary>The rows.</summary>
    public List<WidgetData> GetDatabase() => database;
    /// <summary>Number of rows.</summary>
    public int COUNT => database.Count;
    /// <summary>The row at an index.</summary>
    public WidgetData GameUI(int index) => database[index];
    /// <summary>Appends a row.</summary>
    public void Add(WidgetData row) => database.Add(row);
    /// <summary>Removes a row.</summary>
    public void Remove(WidgetData row) => database.Remove(row);
    /// <summary>Removes the row at an index.</summary>
    public void RemoveAt(int index) => database.RemoveAt(index);
    /// <summary>Sorts the rows by their id names, as text.</summary>
    public void SortAlphabeticallyAtoZ() => database.Sort((a, b) => string.CompareOrdinal(a.Id.ToString(), b.Id.ToString()));

    /// <summary>The first row of an id, or none.</summary>
    public WidgetData? Find(Ulvo.Widget.WidgetName id)
    {
        foreach (var row in database) if (row is not null && row.Id == id) return row;
        return null;
    }
}
