using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;

namespace Palisade.Content.Data;

/// <summary>The content folder: finds its files, names them in messages, and parses them as strict JSON.</summary>
internal sealed class ContentFolder
{
    private static readonly JsonDocumentOptions Strict = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    private readonly string _root;

    public ContentFolder(string root)
    {
        if (string.IsNullOrWhiteSpace(root))
            throw new ContentError("(none)", "(folder)", "no content folder given");
        var trimmed = root.TrimEnd('/', '\\');
        _root = trimmed.Length == 0 ? root : trimmed;
        if (!Directory.Exists(_root))
            throw new ContentError(_root, "(folder)", "missing");
    }

    /// <summary>The file's path as messages show it: the folder as given, then the file's place in it.</summary>
    public string Shown(string relative) => _root.EndsWith('/') ? _root + relative : _root + "/" + relative;

    public bool FileExists(string relative) => File.Exists(Path.Combine(_root, relative));

    /// <summary>The names of the <c>.json</c> files directly in a subfolder, in ordinal order.</summary>
    public List<string> JsonFilesIn(string subfolder)
    {
        var folder = Path.Combine(_root, subfolder);
        if (!Directory.Exists(folder))
            throw new ContentError(Shown(subfolder), "(folder)", "missing");
        var names = new List<string>();
        foreach (var file in Directory.GetFiles(folder, "*.json"))
            names.Add(Path.GetFileName(file));
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>Parses a file; a missing, unreadable or broken file is a <see cref="ContentError"/>.</summary>
    public JsonDocument Parse(string relative)
    {
        var shown = Shown(relative);
        var full = Path.Combine(_root, relative);
        if (!File.Exists(full))
            throw new ContentError(shown, "(file)", "missing");
        string text;
        try
        {
            text = File.ReadAllText(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentError(shown, "(file)", $"cannot be read: {e.Message}");
        }
        try
        {
            return JsonDocument.Parse(text, Strict);
        }
        catch (JsonException e)
        {
            var line = (e.LineNumber ?? 0) + 1;
            throw new ContentError(shown, $"line {line}", $"not valid JSON: {Reason(e.Message)}");
        }
    }

    // The parser appends its own position ("LineNumber: 3 | BytePositionInLine: 4."); the line is already in the field.
    private static string Reason(string message)
    {
        foreach (var marker in new[] { " Path: ", " LineNumber: " })
        {
            var at = message.IndexOf(marker, StringComparison.Ordinal);
            if (at >= 0)
                message = message[..at];
        }
        return message.TrimEnd(' ', '.', '|');
    }
}
