using System.Reflection;
using System.Runtime.CompilerServices;
using Pebblora.Game.Boot;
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

    /// <summary>
    /// The areas that each area of the game may use. The profile is at the bottom and sees none; a match is played without the
    /// store. The composition, at the root of the game, may use them all.
    /// </summary>
    private static readonly Dictionary<string, string[]> AllowedAreas = new()
    {
        ["Profile"] = [],
        ["Looks"] = ["Profile", "Match"],
        ["Match"] = ["Profile", "Looks", "Shell", "Online"],
        ["Shell"] = ["Profile", "Looks", "Match", "Online", "Store"],
        ["Online"] = ["Profile", "Looks", "Match", "Shell", "Store"],
        ["Store"] = ["Profile", "Looks", "Match", "Shell", "Online"],
    };

    [Fact]
    public void EachAreaOfTheGameReachesOnlyTheAreasItMay()
    {
        var game = typeof(GameBoot).Assembly;
        Assert.Equal(AllowedAreas.Keys.Order(), game.GetTypes().Select(AreaOf).OfType<string>().Distinct().Order());

        var reaches = game.GetTypes()
            .Where(type => AreaOf(type) is not null)
            .SelectMany(type => TypeReach.Of(type).Where(target => target.Assembly == game).Select(target => (type, target)))
            .Where(pair => AreaOf(pair.target) is { } to && to != AreaOf(pair.type) && !AllowedAreas[AreaOf(pair.type)!].Contains(to))
            .Select(pair => $"{Outermost(pair.type).FullName} -> {Outermost(pair.target).FullName}")
            .Distinct()
            .Order();

        Assert.True(!reaches.Any(), string.Join(Environment.NewLine, reaches));
    }

    /// <summary>
    /// The folder under the game's project, which is also the part of its namespace after the game's; null for the composition in
    /// <c>Boot/</c>, whose namespace may be the game's own.
    /// </summary>
    private static string? AreaOf(Type type) =>
        Outermost(type).Namespace?.Split('.') is ["Pebblora", "Game", var area and not "Boot", ..] ? area : null;

    private static Type Outermost(Type type) => type.DeclaringType is { } outer ? Outermost(outer) : type;

    private static bool IsGenerated(Type? type) => type is not null
        && (type.IsDefined(typeof(CompilerGeneratedAttribute))
            || type.IsDefined(typeof(System.CodeDom.Compiler.GeneratedCodeAttribute))
            || IsGenerated(type.DeclaringType));
}
