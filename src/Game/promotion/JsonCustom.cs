/*
 * Turns records into JSON text and back through one shared options object, whose converters take
 * over booleans, numbers, integer lists and resource types. Those converters hand text values to
 * the public StringForceTo helpers, so a value inside JSON and a loose string parsed by a caller
 * follow the same rules. Failure has two levels: unreadable text in a single value becomes a
 * default such as 0, while a token of the wrong kind throws and fails the whole record. ToObject
 * and TestJson turn the exceptions they list into a log line and null; ToJson lets them reach its
 * caller.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace BrenuSystem;

/// <summary>
/// The promotion library's JSON front-end. Answers are read leniently: a server that sends booleans
/// as "on" or "1", numbers as text or lists as comma-separated text is understood; unknown keys are
/// skipped. Bodies are written with the record's field names, non-ASCII text as it is.
/// </summary>
public static class JsonCustom
{
    /// <summary>
    /// IncludeFields is needed because the serializer otherwise handles properties only, and
    /// records that keep their data in public fields would be written without it. A type served by
    /// a converter here is read by that converter wherever it occurs, list items included.
    /// </summary>
    [SharedByAllEngines("serializer options, fixed once for every engine")]
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters = { new LenientBool(), new LenientNumber<int>(), new LenientNumber<float>(), new LenientNumber<double>(), new LenientIntList(), new LenientResourceType() },
    };

    /// <summary>The JSON text of a record.</summary>
    public static string ToJson(object? record) => JsonSerializer.Serialize(record, record?.GetType() ?? typeof(object), Options);

    /// <summary>Reads a record; null (and the "Json To" error line) when the text doesn't read.</summary>
    public static T? ToObject<T>(string? json) where T : class => ToObject<T>(json, out _);

    /// <summary>Reads a record and tells whether the text read.</summary>
    public static T? ToObject<T>(string? json, out bool success) where T : class
    {
        try
        {
            // A null text is read as empty text, which is not valid JSON, so it ends in the catch
            // below. The text "null" is valid: it returns null with success true, so a null result
            // alone does not prove a failed read.
            var r = JsonSerializer.Deserialize<T>(json ?? "", Options);
            success = true;
            return r;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException or FormatException or OverflowException)
        {
            // The line carries the complete input text, so its length grows with the answer that
            // failed.
            BrenuDebug.LogError("Json To " + typeof(T).Name + " Error. json: " + json + " -> Exception:" + e.Message);
            success = false;
            return null;
        }
    }

    /// <summary>Empty text gives <paramref name="emptyStrValue"/>; otherwise true exactly for "on", "1" and "true" (trimmed, any case).</summary>
    public static bool StringForceToBool(string? text, bool emptyStrValue = false)
    {
        // Only null or zero-length text takes the default. Text made of spaces passes this test,
        // trims to nothing and gives false even when emptyStrValue is true.
        if (string.IsNullOrEmpty(text)) return emptyStrValue;
        var t = text.Trim().ToLowerInvariant();
        return t is "on" or "1" or "true";
    }

    /// <summary>
    /// The integer style takes a sign but no decimal point, so "4.5" gives 0 and an error line, not
    /// 4. A number too large for an int ends the same way.
    /// </summary>
    public static int StringForceToInt(string? text) => StringForceParse<int>(text, NumberStyles.Integer, false);
    /// <summary>
    /// The float style accepts an exponent, so "1e3" gives 1000. The last argument allows the extra
    /// attempt with the culture's decimal separator.
    /// </summary>
    public static float StringForceToFloat(string? text) => StringForceParse<float>(text, NumberStyles.Float, true);
    public static double StringForceToDouble(string? text) => StringForceParse<double>(text, NumberStyles.Float, true);

    // Invariant first, without group separators, so "4.5" is never read as 45 where the culture
    // groups with a point; the culture's own parse and its decimal-separator retry stay as fallbacks.
    private static T StringForceParse<T>(string? text, NumberStyles invariantStyle, bool decimalRetry) where T : INumberBase<T>
    {
        // Missing text is a quiet zero. Text that is present but unreadable also ends as zero, but
        // leaves an error line.
        if (string.IsNullOrEmpty(text)) return T.Zero;
        var t = text.Trim();
        if (T.TryParse(t, invariantStyle, CultureInfo.InvariantCulture, out var v)) return v;
        var culture = CultureInfo.CurrentCulture;
        // Reached only when the invariant parse refused the text. Under a culture with a decimal
        // comma, "1,5" fails above and gives 1.5 here.
        try { return T.Parse(t, culture); }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            BrenuDebug.LogError(string.Format(CultureInfo.InvariantCulture, "StringTryToParse {0} error. input:({1}). exception:({2})", typeof(T).Name, t, e.Message));
        }
        if (!decimalRetry) return T.Zero;
        // Formatting 4.5 reveals the culture's separator: "4,5" has the comma at index 1. If the
        // sample is "4.5", replacing points would change nothing, so a second parse would only
        // fail again.
        var sample = 4.5.ToString(culture);
        if (sample == "4.5" || sample.Length < 2) return T.Zero;
        var replaced = t.Replace(".", sample[1].ToString(), StringComparison.Ordinal);
        try
        {
            var r = T.Parse(replaced, culture);
            // A successful retry is still logged, because the value came from altered text.
            BrenuDebug.LogWarning(string.Format(CultureInfo.InvariantCulture, "StringTryToParse {0} error. unknow reason, replace input:({1}) to ({2}), result:({3})", typeof(T).Name, t, replaced, r));
            return r;
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            BrenuDebug.LogError(string.Format(CultureInfo.InvariantCulture, "StringTryToParse {0} error. form temp input:({1}). exception:({2})", typeof(T).Name, replaced, e.Message));
            return T.Zero;
        }
    }

    /// <summary>A comma list of numbers, optionally in one pair of quotes or square brackets; bad pieces read as 0.</summary>
    public static List<int> StringForceToListInt(string? text, string separator = ",")
    {
        var list = new List<int>();
        if (string.IsNullOrEmpty(text)) return list;
        var t = text;
        // The length test keeps a lone quote from counting as both ends, where the slice would
        // throw. Only one pair goes: for a bracketed list inside quotes the brackets stay on the
        // first and last pieces, which then read as 0.
        if (t.Length >= 2 && ((t[0] == '"' && t[^1] == '"') || (t[0] == '[' && t[^1] == ']'))) t = t[1..^1];
        // Each character of the separator splits by itself; the string is not matched as a whole.
        // "[1, 2,x]" gives 1, 2, 0 and "1,,2" gives 1, 0, 2, so a piece keeps its position even
        // when it can't be read.
        foreach (var piece in t.Split(separator.ToCharArray()))
            list.Add(StringForceToInt(piece.Trim()));
        return list;
    }

    /// <summary>An enumeration value from its exact name or its number; the value 0 (with an error line) otherwise.</summary>
    public static T StringForceToEnum<T>(string? text) where T : struct, Enum
    {
        var t = text ?? "";
        // Names are compared one by one, with case, before Enum.Parse is called, because
        // Enum.Parse alone would also accept comma-joined names and numbers that have no member.
        foreach (var name in Enum.GetNames<T>())
            if (name == t) return Enum.Parse<T>(name);
        if (t.Length > 0)
        {
            // With InterstitialAdPosition, "3" gives GamePause, while "9" is not defined and falls
            // through. An unknown name becomes 0 here, so it returns the zero member if the
            // enumeration has one.
            var n = StringForceToInt(t);
            var value = (T)Enum.ToObject(typeof(T), n);
            if (Enum.IsDefined(value)) return value;
        }
        // The fallback need not be a defined member: InterstitialAdPosition starts at 1, so its
        // fallback is a bare 0 that callers have to expect.
        var fallback = (T)Enum.ToObject(typeof(T), 0);
        BrenuDebug.LogError(string.Format(CultureInfo.InvariantCulture, "StringForceToEnum {0}. error. input:({1}). return default value:({2})", typeof(T).Name, t, fallback));
        return fallback;
    }

    /// <summary>The decimal value texts of the types, in order.</summary>
    public static List<string> EnumIntToString(BrenuResourceType[]? types)
    {
        var list = new List<string>();
        if (types is null) return list;
        foreach (var t in types) list.Add(((int)t).ToString(CultureInfo.InvariantCulture));
        return list;
    }

    /// <summary>Writes the record and reads it back as the same type; null when either way fails.</summary>
    public static T? TestJson<T>(T record) where T : class
    {
        string json;
        // Writing and reading have separate try blocks so the log tells which direction failed. A
        // null record passes through both as the text "null" and returns null without a log line.
        try { json = ToJson(record); }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            BrenuDebug.LogError(string.Format(CultureInfo.InvariantCulture, "TestJson. ({0}) to json error. input:({1}). exception:({2})", typeof(T).Name, record, e.Message));
            BrenuDebug.LogError(string.Format(CultureInfo.InvariantCulture, "TestJson. ignore json to ({0}). because ({0}) to json is error", typeof(T).Name));
            return null;
        }
        // The text was written from the record's runtime type but is read as T, so members that
        // only a derived type has are skipped.
        try { return JsonSerializer.Deserialize<T>(json, Options); }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            BrenuDebug.LogError(string.Format(CultureInfo.InvariantCulture, "TestJson. json to ({0}) error. json:\n{1}\nexception:({2})", typeof(T).Name, json, e.Message));
            return null;
        }
    }

    private sealed class LenientBool : JsonConverter<bool>
    {
        /// <summary>
        /// The number 1 is true and other whole numbers are false, by way of their text. A fraction
        /// such as 1.5 doesn't fit the integer case and throws, as do null, objects and arrays.
        /// </summary>
        public override bool Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.TokenType switch
        {
            JsonTokenType.True => true,
            JsonTokenType.False => false,
            JsonTokenType.Number when reader.TryGetInt64(out var n) => StringForceToBool(n.ToString(CultureInfo.InvariantCulture)),
            JsonTokenType.String => StringForceToBool(reader.GetString()),
            _ => throw new JsonException($"a {reader.TokenType} can't be read as a boolean"),
        };

        public override void Write(Utf8JsonWriter writer, bool value, JsonSerializerOptions options) => writer.WriteBooleanValue(value);
    }

    /// <summary>
    /// Options registers this for int, float and double, and the branches cover exactly those.
    /// Another T would need its own branch in both Read and Write: Read would fail on the final
    /// cast and Write would emit nothing.
    /// </summary>
    private sealed class LenientNumber<T> : JsonConverter<T> where T : struct, INumberBase<T>
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.String)
            {
                var s = reader.GetString();
                // The cast goes through object because the compiler knows no direct conversion
                // from int to T, even after the type test.
                if (typeof(T) == typeof(int)) return (T)(object)StringForceToInt(s);
                if (typeof(T) == typeof(float)) return (T)(object)StringForceToFloat(s);
                return (T)(object)StringForceToDouble(s);
            }
            if (reader.TokenType != JsonTokenType.Number) throw new JsonException($"a {reader.TokenType} can't be read as a number");
            // A number token is stricter than text: 4.5 for an int field throws and fails the
            // record, while "4.5" in quotes becomes 0.
            if (typeof(T) == typeof(int)) return (T)(object)reader.GetInt32();
            if (typeof(T) == typeof(float)) return (T)(object)reader.GetSingle();
            return (T)(object)reader.GetDouble();
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            switch (value)
            {
                case int i: writer.WriteNumberValue(i); break;
                case float f: writer.WriteNumberValue(f); break;
                case double d: writer.WriteNumberValue(d); break;
            }
        }
    }

    /// <summary>
    /// Takes a real array or one string holding the list. A JSON null never gets here, since the
    /// serializer itself sets a reference type to null.
    /// </summary>
    private sealed class LenientIntList : JsonConverter<List<int>>
    {
        public override List<int> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.String) return StringForceToListInt(reader.GetString());
            if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"a {reader.TokenType} can't be read as a list of numbers");
            var list = new List<int>();
            // Items go through the converter registered for int, so [1, "2", "x"] gives 1, 2, 0
            // just as single fields would.
            var item = (JsonConverter<int>)options.GetConverter(typeof(int));
            // The reader starts on the opening bracket and must be left on the closing one, which
            // is where this loop stops.
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                list.Add(item.Read(ref reader, typeof(int), options));
            return list;
        }

        public override void Write(Utf8JsonWriter writer, List<int> value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            foreach (var v in value) writer.WriteNumberValue(v);
            writer.WriteEndArray();
        }
    }

    private sealed class LenientResourceType : JsonConverter<BrenuResourceType>
    {
        /// <summary>
        /// A number is cast without a check, so a value with no member is kept as it is. Text goes
        /// through the enumeration helper and ends as a defined member or 0.
        /// </summary>
        public override BrenuResourceType Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.TokenType switch
        {
            JsonTokenType.Number => (BrenuResourceType)reader.GetInt32(),
            JsonTokenType.String => StringForceToEnum<BrenuResourceType>(reader.GetString()),
            _ => throw new JsonException($"a {reader.TokenType} can't be read as a resource type"),
        };

        public override void Write(Utf8JsonWriter writer, BrenuResourceType value, JsonSerializerOptions options) => writer.WriteNumberValue((int)value);
    }
}
