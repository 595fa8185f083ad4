using System.Collections.Generic;
using Xunit;

namespace Palisade.Engine.Tests.Core;

/// <summary>Compiling an assembly ahead of its first calls runs none of its code.</summary>
public sealed class CodeWarmUpTests
{
    private static class Witness
    {
        public static readonly List<string> Ran = new();
    }

    private sealed class WithStaticState
    {
        public static readonly int Start = Record("static constructor");

        private static int Record(string what)
        {
            Witness.Ran.Add(what);
            return 1;
        }

        public static int Next(int i) => i + Start;
    }

    // Kinds the compiler must step over: no body of their own, or code that only type arguments give.
    private abstract class Shape
    {
        public abstract float Area();

        public T Echo<T>(T value) => value;
    }

    private sealed class Box<T>
    {
        public T? Value { get; set; }
    }

    private delegate void Notice(string what);

    [Fact]
    public void CompilingTheTestsOwnAssemblyRunsNoStaticConstructorAndStepsOverWhatHasNoCode()
    {
        CodeWarmUp.Compile(typeof(CodeWarmUpTests).Assembly);

        Assert.Empty(Witness.Ran);
        // Compiled code still runs its type's static constructor at the first use, as the runtime always does.
        Assert.Equal(3, WithStaticState.Next(2));
        Assert.Equal(new[] { "static constructor" }, Witness.Ran);
    }
}
