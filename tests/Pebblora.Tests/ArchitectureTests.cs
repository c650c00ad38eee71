using System.Reflection;
using System.Runtime.CompilerServices;
using Pebblora.Game.Boot;
using Pebblora.Platform;
using Pebblora.Tools;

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
    /// The areas of the game from the bottom up, each of which may reach only those below it: the services and the reading of content,
    /// the record and the catalogues, the services that the client shares, the widgets, the match with its party play, the store,
    /// the connection, the menu, and the composition at the top.
    /// </summary>
    private static readonly string[] Order = ["Base", "Profile", "Shared", "Looks", "Match", "Store", "Online", "Shell", "Boot"];

    [Fact]
    public void EachAreaOfTheGameReachesOnlyTheAreasBelowIt()
    {
        var game = typeof(GameBoot).Assembly;
        Assert.Equal(Order.Order(), game.GetTypes().Select(type => AreaReach.AreaOf(game, type)).OfType<string>().Distinct().Order());

        var upward = AreaReach.Of(game)
            .Where(edge => Array.IndexOf(Order, edge.To) > Array.IndexOf(Order, edge.From))
            .SelectMany(edge => edge.Pairs.SelectMany(pair => pair.To.Select(to => $"{pair.From.FullName} -> {to.FullName}")));
        Assert.Empty(upward);
    }

    private static bool IsGenerated(Type? type) => type is not null
        && (type.IsDefined(typeof(CompilerGeneratedAttribute))
            || type.IsDefined(typeof(System.CodeDom.Compiler.GeneratedCodeAttribute))
            || IsGenerated(type.DeclaringType));
}
