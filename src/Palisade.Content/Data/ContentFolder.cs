using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;

namespace Palisade.Content.Data;

/// <summary>The content folder: finds its files, names them in messages, and parses them as strict JSON.</summary>
internal sealed class ContentFolder
{
    // Links followed before a chain counts as a loop, as the system's own path lookup does.
    private const int MaxLinks = 40;

    private static readonly JsonDocumentOptions Strict = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    private readonly string _root;
    private readonly string _fullRoot;
    // The folder with the links on its way followed: what a file's real path must lie within.
    private readonly string? _realRoot;

    public ContentFolder(string root)
    {
        if (string.IsNullOrWhiteSpace(root))
            throw new ContentError("(none)", "(folder)", "no content folder given");
        var trimmed = root.TrimEnd('/', '\\');
        _root = trimmed.Length == 0 ? root : trimmed;
        if (!Directory.Exists(_root))
            throw new ContentError(_root, "(folder)", "missing");
        _fullRoot = Path.GetFullPath(_root);
        _realRoot = RealPath(_fullRoot, 0);
    }

    /// <summary>The file's path as messages show it: the folder as given, then the file's place in it.</summary>
    public string Shown(string relative) => _root.EndsWith('/') ? _root + relative : _root + "/" + relative;

    public bool FileExists(string relative) => File.Exists(Path.Combine(_root, relative));

    /// <summary>The place in the folder that a file's name in the content leads to, tidied (<c>levels/./a.json</c> is <c>levels/a.json</c>); null when it leads out of the folder.</summary>
    /// <remarks>An absolute path, a <c>..</c> above the folder, and a symbolic link (of the file or of a folder on its way) to somewhere outside all lead out.</remarks>
    public string? Inside(string name)
    {
        if (Path.IsPathRooted(name))
            return null;
        var full = Path.GetFullPath(Path.Combine(_fullRoot, name));
        if (!IsWithin(full, _fullRoot))
            return null;
        var real = RealPath(full, 0);
        if (_realRoot is null || real is null || !IsWithin(real, _realRoot))
            return null;
        return Path.GetRelativePath(_fullRoot, full).Replace(Path.DirectorySeparatorChar, '/');
    }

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

    private static bool IsWithin(string path, string folder)
    {
        folder = Path.TrimEndingDirectorySeparator(folder);
        path = Path.TrimEndingDirectorySeparator(path);
        return path == folder || path.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    // The path with every symbolic link on it followed, as far as its parts exist; null for links that loop.
    private static string? RealPath(string full, int links)
    {
        var root = Path.GetPathRoot(full)!;
        var parts = full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        var current = root;
        for (var i = 0; i < parts.Length; i++)
        {
            var next = Path.Combine(current, parts[i]);
            var target = new FileInfo(next).LinkTarget;
            if (target is not null)
            {
                if (links >= MaxLinks)
                    return null;
                // A relative link is read from the folder the link lies in; what follows it is walked from its target.
                var rest = new string[parts.Length - i];
                rest[0] = Path.GetFullPath(target, current);
                Array.Copy(parts, i + 1, rest, 1, parts.Length - i - 1);
                return RealPath(Path.GetFullPath(Path.Combine(rest)), links + 1);
            }
            current = next;
        }
        return current;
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
