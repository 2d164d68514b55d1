/*
 * Runs the code warm-up to its end beside a test host, then checks that it prepared more methods
 * than the assembly holding Scene declares, recorded a duration and led to no logged warning or
 * worse.
 */
using System.Reflection;
using Pavu.App;

namespace Pavu.Tests.Launching;

public sealed class CodeWarmupTests
{
    [Fact]
    public void PreparingTheFirstScenesCodeGoesBeyondTheHostAndStopsForNothing()
    {
        using var host = new TestHost();
        CodeWarmup.Begin();
        CodeWarmup.AwaitEnd();
        host.Step();

        // DeclaredOnly counts a method at its declaring type alone, so inherited ones do not
        // inflate the sum.
        const BindingFlags Declared =
            BindingFlags.Instance
            | BindingFlags.Static
            | BindingFlags.Public
            | BindingFlags.NonPublic
            | BindingFlags.DeclaredOnly;
        var hostMethods = typeof(Scene).Assembly.GetTypes().Sum(type => type.GetMethods(Declared).Length);
        Assert.True(CodeWarmup.Prepared > hostMethods, $"{CodeWarmup.Prepared} methods compiled");
        Assert.NotNull(CodeWarmup.Took);
        Assert.DoesNotContain(host.Logged, line => line.Level >= LogLevel.Warning);
    }
}
