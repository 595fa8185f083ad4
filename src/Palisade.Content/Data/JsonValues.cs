/*
 * Turns one parsed JSON value at a time into a C# value, or throws a ContentError naming the
 * place. The kind is checked before the content is read, because JsonElement getters throw their
 * own exceptions on a wrong kind and ContentLoader.Check catches only ContentError. JsonFields
 * comes here for named fields and LevelFiles for list entries; path and field serve only the
 * message.
 */
using System;
using System.Numerics;
using System.Text.Json;

namespace Palisade.Content.Data;

/// <summary>Reads single JSON values strictly: a value of the wrong kind is a <see cref="ContentError"/> naming the file and field.</summary>
internal static class JsonValues
{
    public static int Int(string path, string field, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Number)
            throw WrongType(path, field, "a whole number", value);
        // Accepts only plain integer notation within range: 5 passes, while 5.0 and 1e2 fail here
        // although their values are whole.
        if (value.TryGetInt32(out var result))
            return result;
        // The value is already refused; this only picks the message. 3000000000 is reported as too
        // large, whereas 2.5 and 5.0 fall through to the wrong-type error.
        if (value.TryGetDouble(out var d) && d == Math.Floor(d) && Math.Abs(d) > int.MaxValue)
            throw new ContentError(path, field, $"{value.GetRawText()} is too large for a whole number");
        throw WrongType(path, field, "a whole number", value);
    }

    public static float Float(string path, string field, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Number)
            throw WrongType(path, field, "a number", value);
        // Narrowing turns a double beyond float's range into infinity, so 1e39 is caught by the
        // finite check below.
        var result = (float)value.GetDouble();
        if (!float.IsFinite(result))
            throw new ContentError(path, field, $"{value.GetRawText()} is too large");
        return result;
    }

    public static bool Bool(string path, string field, JsonElement value)
    {
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw WrongType(path, field, "true or false", value),
        };
    }

    public static string Text(string path, string field, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.String)
            throw WrongType(path, field, "a text in quotes", value);
        var text = value.GetString()!;
        // Blank text is refused, but other text comes back untrimmed, so a stray space still
        // counts when the caller looks it up.
        if (text.Trim().Length == 0)
            throw new ContentError(path, field, "is empty");
        return text;
    }

    /// <summary>An enumeration value written by its exact name; numbers are refused so that files stay readable.</summary>
    public static T Name<T>(string path, string field, JsonElement value, string kind) where T : struct, Enum
    {
        var names = Enum.GetNames<T>();
        if (value.ValueKind != JsonValueKind.String)
            throw WrongType(path, field, $"a name such as \"{names[0]}\"", value);
        var text = value.GetString()!;
        // Matching exact names first matters because Enum.Parse alone would also accept digits in
        // quotes, such as "1".
        foreach (var name in names)
        {
            if (string.Equals(name, text, StringComparison.Ordinal))
                return Enum.Parse<T>(name);
        }
        throw new ContentError(path, field, $"unknown {kind} \"{text}\" (known: {string.Join(", ", names)})");
    }

    public static Vector3 Vector(string path, string field, JsonElement value)
    {
        // The kind is tested first because GetArrayLength throws on anything but an array.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3)
            throw WrongType(path, field, "three numbers [x, y, z]", value);
        return new Vector3(
            Float(path, $"{field}[0]", value[0]),
            Float(path, $"{field}[1]", value[1]),
            Float(path, $"{field}[2]", value[2]));
    }

    /// <summary>
    /// The returned element still points into its JsonDocument, so callers must finish with it
    /// before disposing the document.
    /// </summary>
    public static JsonElement List(string path, string field, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array)
            throw WrongType(path, field, "a list [ ... ]", value);
        return value;
    }

    /// <summary>
    /// Returns the error instead of throwing it, so callers write the throw and the compiler sees
    /// that the path ends there.
    /// </summary>
    public static ContentError WrongType(string path, string field, string expected, JsonElement value)
        => new(path, field, $"expected {expected}, got {Describe(value)}");

    private static string Describe(JsonElement value)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Object:
                return "an object { ... }";
            case JsonValueKind.Array:
                return "a list [ ... ]";
            default:
                // Raw text keeps a string's quotes, so a message can tell "5" from 5. Up to 40
                // characters are shown whole; longer text is cut to 37 plus three dots.
                var raw = value.GetRawText();
                return raw.Length <= 40 ? raw : raw[..37] + "...";
        }
    }
}
