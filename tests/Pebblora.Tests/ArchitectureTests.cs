using System.Reflection;
using System.Runtime.CompilerServices;
using Pebblora.Game;
using Pebblora.Platform;

namespace Pebblora.Tests;

public sealed class ArchitectureTests
{
    /// <summary>Several clients share a test's process, and a static field would let them see each other.</summary>
    [Fact]
    public void NoClientCodeKeepsStateInAStaticField()
    {
        var mutable = new[] { typeof(Node), typeof(GameBoot), typeof(PlatformServices) }
            .SelectMany(type => type.Assembly.GetTypes())
            .Where(type => type.DeclaringType != typeof(Runtime) && type != typeof(Runtime) && !IsGenerated(type))
            .SelectMany(type => type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            .Where(field => field is { IsInitOnly: false, IsLiteral: false }
                || field.FieldType.Name.StartsWith("Signal", StringComparison.Ordinal));

        Assert.Empty(mutable.Select(field => $"{field.DeclaringType}.{field.Name}"));
    }

    private static bool IsGenerated(Type? type) => type is not null
        && (type.IsDefined(typeof(CompilerGeneratedAttribute))
            || type.IsDefined(typeof(System.CodeDom.Compiler.GeneratedCodeAttribute))
            || IsGenerated(type.DeclaringType));
}
