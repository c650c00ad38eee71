/*
 * Offers a list for reading while passing each Add to the delegate given at construction; Add
 * itself never touches Items, so an item shows up here only once the engine code behind that
 * delegate puts it there.
 */
using System.Collections;

namespace Pebblora.Engine;

/// <summary>A node's children or components. Adding is there for nested initialisers.</summary>
public sealed class NodeList<T> : IReadOnlyList<T>
{
    private readonly Action<T> add;

    internal NodeList(Action<T> add) => this.add = add;

    public int Count => Items.Count;

    internal List<T> Items { get; } = [];

    public T this[int index] => Items[index];

    public void Add(T item) => add(item);

    public void Add(IEnumerable<T> items)
    {
        foreach (var item in items)
            add(item);
    }

    public List<T>.Enumerator GetEnumerator() => Items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
