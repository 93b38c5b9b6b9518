using System.Runtime.InteropServices;
using Stillmere.Engine.Tests.audio;

namespace Stillmere.Engine.Tests.hosting;

public class CodeWarmUpTests
{
    // Shapes of code that cannot be compiled on their own: an unhandled fault on the warm-up's thread would end the
    // whole process, so each must be passed over quietly.
    private abstract class AbstractShape
    {
        public abstract int Area();
    }

    private sealed class GenericShape<T>
    {
        public T held;

        public T Hold(T value) => held = value;
    }

    private static class Native
    {
        [DllImport("no_such_library_anywhere")]
        public static extern int Missing();
    }

    private static class OpenMethods
    {
        public static T Same<T>(T value) => value;

        // Its static constructor throws: compiling must not run it.
        private static readonly int s_broken = int.Parse("not a number");

        public static int Broken() => s_broken;
    }

    [Fact]
    public void Warming_assemblies_with_code_that_cannot_be_compiled_alone_ends_quietly_and_compiles_the_rest()
    {
        using var log = new LogCapture();
        CodeWarmUp warmUp = CodeWarmUp.Start(typeof(CodeWarmUpTests).Assembly, null, typeof(EngineHost).Assembly, typeof(EngineHost).Assembly);
        Assert.True(warmUp.Wait(TimeSpan.FromSeconds(60)));
        Assert.True(warmUp.compiled > 1000, "compiled " + warmUp.compiled);
        Assert.Empty(log.Sink.Messages(LogLevel.Warning));
        Assert.Empty(log.Errors);
        // The broken static constructor was not run by the warm-up: its fault shows only on a real first call.
        Assert.Throws<TypeInitializationException>(() => OpenMethods.Broken());
        Assert.Equal(3, OpenMethods.Same(3));
    }
}
