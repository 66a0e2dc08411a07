namespace Velmorrick.Goodies;

/// <summary>
/// A stack of inactive objects made from one template, so short-lived views are reused
/// instead of rebuilt.
/// </summary>
public sealed class TemplatePool<T>
{
    private readonly Func<T> factory;
    private readonly Stack<T> inactive = new();

    public TemplatePool(Func<T> factory)
    {
        this.factory = factory ?? throw new ArgumentNullException(nameof(factory));
    }

    /// <summary>Objects waiting to be reused.</summary>
    public int InactiveCount => inactive.Count;

    /// <summary>The most recently returned object, or a new one when none waits.</summary>
    public T Pop() => inactive.Count > 0 ? inactive.Pop() : factory();

    public void Push(T item) => inactive.Push(item);
}
