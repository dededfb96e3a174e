namespace orv_game_library.Orv.Coordinate;

/// <summary>A cell of an integer grid: <see cref="X"/> is the column, <see cref="Y"/> the row.</summary>
public struct Point2D : IEquatable<Point2D>
{
    public int X;
    public int Y;

    public Point2D(int x, int y)
    {
        X = x;
        Y = y;
    }

    /// <summary>A line of the grid given as its row for each column.</summary>
    public delegate int DelegateCalcY(int x);

    public readonly bool Equals(Point2D other) => X == other.X && Y == other.Y;

    public override readonly bool Equals(object? obj) => obj is Point2D other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(X, Y);

    public override readonly string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "({0},{1})", X, Y);

    public static bool AreInOneRow(Point2D pos1, Point2D pos2) => pos1.Y == pos2.Y;

    public static bool AreInOneColumn(Point2D pos1, Point2D pos2) => pos1.X == pos2.X;

    /// <summary>On the same rising diagonal.</summary>
    public static bool AreInCrossLine(Point2D pos1, Point2D pos2) => pos2.Y == GetCalcY45(pos1)(pos2.X);

    /// <summary>On the same falling diagonal.</summary>
    public static bool AreInCrossLineNeg(Point2D pos1, Point2D pos2) => pos2.Y == GetCalcY45Neg(pos1)(pos2.X);

    public static DelegateCalcY GetCalcY45(Point2D a) => x => x + a.Y - a.X;

    public static DelegateCalcY GetCalcY45Neg(Point2D a) => x => a.X + a.Y - x;

    public static bool operator ==(Point2D left, Point2D right) => left.Equals(right);

    public static bool operator !=(Point2D left, Point2D right) => !left.Equals(right);
}
