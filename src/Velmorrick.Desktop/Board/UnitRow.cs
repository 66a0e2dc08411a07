namespace Velmorrick.Desktop;

/// <summary>
/// The container of the unit views standing in one board row. Rows are drawn from the top row down, so
/// units of lower rows appear in front; within a row, the first view is drawn first (at the back).
/// </summary>
public sealed class UnitRow : IDrawable
{
    private readonly List<IUnitView> views = [];

    public UnitRow(int y)
    {
        Y = y;
        Name = $"Row ({y})";
    }

    /// <summary>"Row (y)".</summary>
    public string Name { get; }

    /// <summary>The board row, 0 at the bottom.</summary>
    public int Y { get; }

    /// <summary>The views, back to front.</summary>
    public IReadOnlyList<IUnitView> Views => views;

    public bool Contains(IUnitView view) => views.Contains(view);

    /// <summary>Puts the view at the back of this row (taking it out of any other place in it).</summary>
    public void AddToBack(IUnitView view)
    {
        views.Remove(view);
        views.Insert(0, view);
    }

    /// <summary>Puts the view at the front of this row.</summary>
    public void AddToFront(IUnitView view)
    {
        views.Remove(view);
        views.Add(view);
    }

    public bool Remove(IUnitView view) => views.Remove(view);

    public void Draw()
    {
        for (var i = 0; i < views.Count; i++)
        {
            views[i].Draw();
        }
    }
}
