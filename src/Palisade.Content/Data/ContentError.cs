using System;

namespace Palisade.Content.Data;

/// <summary>A content file that breaks a rule: its message is one line, <c>path: field: what is wrong</c>.</summary>
public sealed class ContentError : Exception
{
    /// <summary>Creates the error for a file (or folder), the field within it, and what is wrong.</summary>
    public ContentError(string path, string field, string problem)
        : base($"{OneLine(path)}: {OneLine(field)}: {OneLine(problem)}")
    {
        Path = OneLine(path);
        Field = OneLine(field);
        Problem = OneLine(problem);
    }

    /// <summary>The file or folder at fault, as the content folder was given plus the file's place in it.</summary>
    public string Path { get; }

    /// <summary>The field at fault, such as <c>AllWaves[1].AllEnemyType[0].enemyType</c>, or <c>(file)</c> for the file as a whole.</summary>
    public string Field { get; }

    /// <summary>What is wrong, in the designer's words.</summary>
    public string Problem { get; }

    // A message that wraps would break the one-line report the program prints before it exits.
    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
