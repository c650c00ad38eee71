using System.Reflection;

namespace Pebblora.Tools;

/// <summary>One area of the game reaching another: which of its types do, and which types of the other they reach.</summary>
public sealed record AreaEdge(string From, string To, IReadOnlyList<(Type From, IReadOnlyList<Type> To)> Pairs)
{
    public IReadOnlyList<Type> Reaching => [.. Pairs.Select(pair => pair.From)];

    public IReadOnlyList<Type> Reached => [.. Pairs.SelectMany(pair => pair.To).Distinct().OrderBy(type => type.Name, StringComparer.Ordinal)];

    public override string ToString() =>
        $"{From} -> {To}: {Reaching.Count} -> {Reached.Count} ({string.Join(", ", Reaching.Take(6).Select(type => type.Name))})";
}

/// <summary>
/// Which areas of an assembly reach which, by the types in signatures and method bodies. An area is the part of a type's namespace
/// after the assembly's own; nested types count as their outermost.
/// </summary>
public static class AreaReach
{
    public static string? AreaOf(Assembly assembly, Type type)
    {
        var prefix = assembly.GetName().Name + ".";
        var space = Outermost(type).Namespace;
        return space is not null && space.StartsWith(prefix, StringComparison.Ordinal) ? space[prefix.Length..].Split('.')[0] : null;
    }

    public static Type Outermost(Type type) => type.DeclaringType is { } outer ? Outermost(outer) : type;

    /// <summary>Every edge between two areas, most reaching types first.</summary>
    public static List<AreaEdge> Of(Assembly assembly)
    {
        var pairs = assembly.GetTypes()
            .Where(type => AreaOf(assembly, type) is not null)
            .SelectMany(type => TypeReach.Of(type).Where(target => target.Assembly == assembly).Select(target => (From: Outermost(type), To: Outermost(target))))
            .Where(pair => AreaOf(assembly, pair.To) is { } to && to != AreaOf(assembly, pair.From))
            .Distinct()
            .ToList();

        return [.. pairs
            .GroupBy(pair => (From: AreaOf(assembly, pair.From)!, To: AreaOf(assembly, pair.To)!))
            .Select(edge => new AreaEdge(
                edge.Key.From,
                edge.Key.To,
                [.. edge.GroupBy(pair => pair.From)
                    .OrderBy(from => from.Key.Name, StringComparer.Ordinal)
                    .Select(from => (from.Key, (IReadOnlyList<Type>)[.. from.Select(pair => pair.To).OrderBy(type => type.Name, StringComparer.Ordinal)]))]))
            .OrderBy(edge => edge.From, StringComparer.Ordinal)
            .ThenBy(edge => edge.To, StringComparer.Ordinal)];
    }
}
