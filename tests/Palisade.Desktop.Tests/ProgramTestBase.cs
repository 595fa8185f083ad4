using System;
using Xunit.Abstractions;

namespace Palisade.Desktop.Tests;

/// <summary>A class of tests that run the program: a scratch folder of its own for pictures, data folders and content copies, deleted with it, and the test's output for what it keeps.</summary>
public abstract class ProgramTestBase : IDisposable
{
    protected ProgramTestBase(string name, ITestOutputHelper output)
    {
        Scratch = new ScratchFolder(name);
        Output = output;
    }

    protected ScratchFolder Scratch { get; }

    protected ITestOutputHelper Output { get; }

    public void Dispose()
    {
        Scratch.Dispose();
        GC.SuppressFinalize(this);
    }
}
