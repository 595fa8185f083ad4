using System;
using System.Collections.Generic;
using System.Numerics;
using System.Text.Json;

namespace Palisade.Content.Data;

/// <summary>The fields of one JSON object, checked against the names its record knows before any is read.</summary>
/// <remarks>Unknown fields are reported first: a misspelt field is the cause, the "missing" field only its echo.</remarks>
internal sealed class JsonFields
{
    private readonly JsonElement _object;

    private JsonFields(string path, string prefix, JsonElement obj)
    {
        Path = path;
        _object = obj;
        Prefix = prefix;
    }

    /// <summary>The file being read, as shown in messages.</summary>
    public string Path { get; }

    private string Prefix { get; }

    /// <summary>Opens the object found at <paramref name="field"/> (empty for the file's top level).</summary>
    public static JsonFields Open(string path, string field, JsonElement value, params string[] known)
    {
        if (value.ValueKind != JsonValueKind.Object)
            throw JsonValues.WrongType(path, field.Length == 0 ? "(file)" : field, "an object { ... }", value);
        var prefix = field.Length == 0 ? "" : field + ".";
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in value.EnumerateObject())
        {
            if (Array.IndexOf(known, property.Name) < 0)
                throw new ContentError(path, prefix + property.Name, $"unknown field (known: {string.Join(", ", known)})");
            if (!seen.Add(property.Name))
                throw new ContentError(path, prefix + property.Name, "given twice");
        }
        return new JsonFields(path, prefix, value);
    }

    /// <summary>The full name of a field of this object, as messages show it.</summary>
    public string Field(string name) => Prefix + name;

    public JsonElement Required(string name)
    {
        if (!_object.TryGetProperty(name, out var value))
            throw new ContentError(Path, Field(name), "missing");
        return value;
    }

    public bool TryGet(string name, out JsonElement value) => _object.TryGetProperty(name, out value);

    public int Int(string name) => JsonValues.Int(Path, Field(name), Required(name));

    public int Int(string name, int fallback) => TryGet(name, out var v) ? JsonValues.Int(Path, Field(name), v) : fallback;

    public float Float(string name) => JsonValues.Float(Path, Field(name), Required(name));

    public float Float(string name, float fallback) => TryGet(name, out var v) ? JsonValues.Float(Path, Field(name), v) : fallback;

    public bool Bool(string name) => JsonValues.Bool(Path, Field(name), Required(name));

    public string Text(string name) => JsonValues.Text(Path, Field(name), Required(name));

    public string? Text(string name, string? fallback) => TryGet(name, out var v) ? JsonValues.Text(Path, Field(name), v) : fallback;

    public T Name<T>(string name, string kind) where T : struct, Enum => JsonValues.Name<T>(Path, Field(name), Required(name), kind);

    public Vector3 Vector(string name, Vector3 fallback) => TryGet(name, out var v) ? JsonValues.Vector(Path, Field(name), v) : fallback;

    public JsonElement List(string name) => JsonValues.List(Path, Field(name), Required(name));

    /// <summary>A required list of at most <paramref name="max"/> entries; a longer one is reported with what it holds and why it is bounded.</summary>
    /// <param name="name">The list's field.</param>
    /// <param name="max">The most entries it may have (see <see cref="ContentLimits"/>).</param>
    /// <param name="entries">What its entries are, plural: "enemies".</param>
    /// <param name="holder">What holds at most <paramref name="max"/> of them: "a wave can hold".</param>
    public JsonElement List(string name, int max, string entries, string holder)
    {
        var list = List(name);
        var count = list.GetArrayLength();
        if (count > max)
            throw Error(name, $"has {count} {entries}, more than the {max} {holder}");
        return list;
    }

    public ContentError Error(string name, string problem) => new(Path, Field(name), problem);
}
