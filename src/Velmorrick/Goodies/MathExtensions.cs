namespace Velmorrick.Goodies;

public static class MathExtensions
{
    /// <summary>
    /// The non-negative remainder of x by m (for positive m), so menus can cycle through
    /// choices in both directions: Modulo(-1, 5) is 4.
    /// </summary>
    public static int Modulo(int x, int m) => ((x % m) + m) % m;
}
