namespace Pavu.Host;

/// <summary>A borrowed list for work that may nest and must not allocate. Main thread only.</summary>
public readonly ref struct Scratch<T>
{
    static readonly Stack<List<T>> spare = [];

    Scratch(List<T> items) => Items = items;

    public List<T> Items { get; }

    public static Scratch<T> Borrow() => new(spare.TryPop(out var items) ? items : []);

    public void Dispose()
    {
        Items.Clear();
        spare.Push(Items);
    }
}
