/*
 * Pairs two ints with component-wise arithmetic and value equality; both Equals methods go through
 * the == operator and the hash uses the same two fields, so equal values also match as dictionary
 * keys.
 */
namespace Framework.Core;

public struct Vector2Int : IEquatable<Vector2Int>
{
    public int x;
    public int y;

    public static readonly Vector2Int zero = new(0, 0);

    public Vector2Int(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    /// <summary>
    /// Changes this instance in place, so calling it on a copy, such as a value returned by a
    /// property, leaves the source as it was.
    /// </summary>
    public void Set(int newX, int newY)
    {
        x = newX;
        y = newY;
    }

    /// <summary>0 is x, 1 is y; any other index reads 0 and ignores writes.</summary>
    public int this[int index]
    {
        readonly get => index switch { 0 => x, 1 => y, _ => 0 };
        set
        {
            if (index == 0) x = value;
            else if (index == 1) y = value;
        }
    }

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.x + b.x, a.y + b.y);

    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.x - b.x, a.y - b.y);

    public static Vector2Int operator -(Vector2Int a) => new(-a.x, -a.y);

    /// <summary>
    /// Scales both components: (2, -3) * 4 gives (8, -12).
    /// </summary>
    public static Vector2Int operator *(Vector2Int a, int d) => new(a.x * d, a.y * d);

    public static Vector2Int operator *(int d, Vector2Int a) => new(a.x * d, a.y * d);

    /// <summary>Truncates toward zero; dividing by 0 gives zero components instead of throwing.</summary>
    public static Vector2Int operator /(Vector2Int a, int d) => d == 0 ? zero : new(a.x / d, a.y / d);

    public static bool operator ==(Vector2Int a, Vector2Int b) => a.x == b.x && a.y == b.y;

    public static bool operator !=(Vector2Int a, Vector2Int b) => !(a == b);

    public readonly bool Equals(Vector2Int other) => this == other;

    /// <summary>
    /// Null or a value of another type fails the pattern and gives false.
    /// </summary>
    public override readonly bool Equals(object? obj) => obj is Vector2Int v && this == v;

    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    public override readonly string ToString() => "(" + x + ", " + y + ")";
}
