using System.Globalization;
using System.Reflection;

/// <summary>
/// The base of objects configured by named values rather than serialised fields. At edit time a
/// subclass writes its fields into <see cref="dataList"/> (<see cref="GetExData"/>); when the object is
/// rebuilt, the entries are written back into the public fields of the same names
/// (<see cref="SetExData"/>). Numbers are written and read in the invariant culture, so a value
/// saved on one machine reads back the same on any other.
/// </summary>
public class EasyPrefabExData : Behaviour
{
    /// <summary>Turns one text into one value.</summary>
    public delegate T ParseMethod<T>(string text);

    /// <summary>The named values of this object.</summary>
    public List<EasyPrefabsStringData> dataList = new();

    /// <summary>The base only empties the list; an override calls it first, then registers its fields in a fixed order.</summary>
    public virtual void GetExData()
    {
        dataList.Clear();
    }

    /// <summary>
    /// Writes each entry into the public field of its name, for bools, floats, ints, strings and lists of
    /// the first three. Other types are left to the override. Nothing stops the walk: a missing field is
    /// a plain log line, a value that does not fit an error line; earlier entries stay written.
    /// </summary>
    public virtual void SetExData(List<EasyPrefabsStringData> entries)
    {
        if (entries is null) return;
        var type = GetType();
        foreach (var e in entries)
        {
            if (e is null) continue;
            var field = type.GetField(e.Name ?? "", BindingFlags.Public | BindingFlags.Instance);
            if (field is null)
            {
                Debug.Log(name + " didn't have a field :(" + e.Name + ")", this);
                continue;
            }
            try
            {
                object? parsed = e.type switch
                {
                    "System.Boolean" => ParseBool(e.value ?? ""),
                    "System.Single" => ParseFloat(e.value ?? ""),
                    "System.Int32" => ParseInt(e.value ?? ""),
                    "System.String" => e.value ?? "",
                    "List.System.Boolean" => StringToList<bool>(e.value, ParseBool),
                    "List.System.Single" => StringToList<float>(e.value, ParseFloat),
                    "List.System.Int32" => StringToList<int>(e.value, ParseInt),
                    _ => Skip,
                };
                if (ReferenceEquals(parsed, Skip)) continue;
                field.SetValue(this, parsed);
            }
            catch (Exception ex) when (ex is FormatException or OverflowException or ArgumentException or InvalidCastException)
            {
                Debug.LogError(name + " -> Field Name " + e.Name + " Set Value Error  -> type " + e.type + " ->value  " + e.value + " -> Exception: " + ex.Message, this);
            }
        }
    }

    private static readonly object Skip = new();

    /// <summary>Appends one entry: the field name, the full name of the value's run-time type, and its text.</summary>
    public void RegisterValue<T>(T value, string fieldName)
    {
        var t = value is null ? typeof(T) : value.GetType();
        dataList.Add(new EasyPrefabsStringData(fieldName, t.FullName ?? t.Name, ValueToString(value)));
    }

    /// <summary>Appends one list entry: "List." + the declared item type's full name, and the items joined by ",".</summary>
    public void RegisterListValue<T>(List<T>? list, string fieldName)
    {
        dataList.Add(new EasyPrefabsStringData(fieldName, "List." + (typeof(T).FullName ?? typeof(T).Name), ListToString(list)));
    }

    /// <summary>The items' texts joined by "," with no blanks; an empty or missing list gives the empty text.</summary>
    public static string ListToString<T>(List<T>? list)
    {
        if (list is null || list.Count == 0) return "";
        var parts = new string[list.Count];
        for (int i = 0; i < list.Count; i++) parts[i] = ValueToString(list[i]);
        return string.Join(",", parts);
    }

    /// <summary>A new list from the text split at ",", each piece trimmed and parsed in order; empty text gives an empty list.</summary>
    public static List<T> StringToList<T>(string? text, ParseMethod<T> parse)
    {
        var list = new List<T>();
        if (string.IsNullOrEmpty(text)) return list;
        foreach (var piece in text.Split(',')) list.Add(parse(piece.Trim()));
        return list;
    }

    /// <summary>The enumeration member named by the text; otherwise logs "Parse Error:" with the reason and gives the zero value.</summary>
    public static T GetEnumValue<T>(string text) where T : struct, Enum
    {
        if (text is not null && Array.IndexOf(Enum.GetNames<T>(), text) >= 0) return Enum.Parse<T>(text);
        Debug.LogError("Parse Error:" + $"\"{text}\" is not a member of {typeof(T).FullName}");
        return default;
    }

    private static string ValueToString<T>(T value) => value switch
    {
        null => "",
        bool b => b ? "True" : "False",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        IFormattable fm => fm.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private static bool ParseBool(string text) => bool.Parse(text.Trim());
    private static float ParseFloat(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
    private static int ParseInt(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
